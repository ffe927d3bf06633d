using Nova.Engine;

namespace Nova.Game;

/// <summary>The end screens' shortcut: leaves the battle's screens and opens the upgrade screen.</summary>
public sealed class BtnUpgrade : Behaviour
{
    protected override void OnEnable()
    {
        var btn = SceneObject.GetBehaviour<Button>();
        if (btn == null) return;
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(click);
    }

    private static void click()
    {
        // The overlay goes without its own close, which would lead to the hangar.
        if (PlayView.Instance != null) PlayView.Hide();
        if (VictoryView.Instance != null) VictoryView.Hide();
        if (DefeatedView.Instance != null) DefeatedView.Hide();
        // The hangar would clear what is left of the battle; the upgrade screen opens without it.
        Eventon<EStopAudio>.Trigger(new EStopAudio(Audio.Gun));
        Singleton<GameMng>.Ins?.resetMap();
        UpgradeView.Show();
    }
}
