using Nova.Engine;

namespace Nova.Game;

/// <summary>The notice that no video is available right now; it takes the place of the loading dialog.</summary>
public sealed class NoAdView : Dialog<NoAdView>
{
    public Button? btnClose;

    public static void Show()
    {
        AdLoadingView.Hide();
        Open();
    }

    public static void Hide() => Close();

    protected override void OnEnable()
    {
        if (btnClose != null) { btnClose.OnClick.RemoveAllListeners(); btnClose.OnClick.AddListener(Close); }
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "notify"));
    }
}
