using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// Developer scenes that open one menu screen over the real game scene ("--scene hangar", "mode", "map",
/// "story", "settings", "rating", "duel", "no-mercy"), for looking at layouts without playing there.
/// "pause", "pause-countdown" and "victory" start a battle on map 4 and open that screen a few seconds in (fly it with --autopilot).
/// </summary>
public static class MenuPreviewScenes
{
    public static readonly string[] Names = { "hangar", "mode", "map", "story", "settings", "rating", "duel", "no-mercy", "victory-hint", "hangar-hint", "lesson", "pause", "pause-countdown", "victory" };

    public static void Register(SceneManager scenes)
    {
        foreach (var name in Names)
        {
            var n = name;
            scenes.Register(n, scene => Build(scene, n));
        }
    }

    private static void Build(Scene scene, string view)
    {
        // A preview plays with a made-up pilot: the real save is neither read nor touched.
        Prefs.Save();
        Prefs.OpenInMemory();
        GameScene.Build(scene);
        if (UIManager.Instance == null && Runtime.Current.Scenes.FindFirstActive<UIManager>() == null)
            GameViews.CreateUiRoot(openStartView: false);
        new SceneObject("MenuPreview").AddBehaviour<MenuPreview>(p => p.view = view);
    }
}

/// <summary>Opens the previewed screen once the managers are up.</summary>
public sealed class MenuPreview : Behaviour
{
    public string view = "";
    /// <summary>Frames of battle before a battle preview opens its screen.</summary>
    public const int BattleFrames = 240;
    private int _battleFrames = -1;

    protected override void Start()
    {
        var gm = Singleton<GameMng>.Ins;
        StartView.Hide();
        if (gm?.playerData != null)
        {
            gm.enableLaterElement(true);
            gm.playerData.story = view switch { "story" => "story", "victory-hint" or "hangar-hint" => "show_upgrade", "lesson" => "control", _ => "play" };
            // A player part-way through the campaign, so stars and locks both show.
            gm.playerData.unlockedMap = Math.Max(gm.playerData.unlockedMap, 3);
            gm.playerData.playingMap = Math.Max(gm.playerData.playingMap, 3);
            for (int i = 0; i < 3 && i < gm.playerData.mapStars.Count; i++) gm.playerData.mapStars[i] = Math.Max(gm.playerData.mapStars[i], 3 - i);
        }
        switch (view)
        {
            case "hangar": gm?.setMode(GameMode.campaign); MainView.Show(); break;
            case "mode": ModeView.Show(); break;
            case "map": MapView.Show(); break;
            case "story": StoryView.Show(); StoryView.Instance?.enableStory(gm?.playerData?.story ?? "story", true); break;
            case "settings": ModeView.Show(); SettingView.Show(); break;
            case "rating": ModeView.Show(); RatingPanel.Show(); break;
            case "duel": ModeView.Show(); DuelView.Show(); break;
            case "no-mercy": ModeView.Show(); NoMercyView.Show(); break;
            case "victory-hint": MainView.Show(); VictoryView.Show(); break;
            case "lesson":
                // The tutorial's first lesson: the loading screen starts the battle right here.
                gm?.setMode(GameMode.campaign);
                if (gm != null) gm.map = 0;
                SplashView.Show();
                var changer = SplashView.Instance?.GetBehaviour<SceneChanger>();
                if (changer != null) changer.scene = view;
                break;
            case "hangar-hint": StoryView.Show(); StoryView.Instance?.enableStory("show_upgrade", true); MainView.Show(); break;
            case "pause" or "pause-countdown" or "victory":
                gm?.setMode(GameMode.campaign);
                if (gm != null) gm.map = 3;
                SplashView.Show();
                var battleChanger = SplashView.Instance?.GetBehaviour<SceneChanger>();
                if (battleChanger != null) battleChanger.scene = view;
                _battleFrames = 0;
                break;
        }
    }

    protected override void Update()
    {
        if (_battleFrames < 0 || PlayView.Instance == null) return;
        if (++_battleFrames == BattleFrames) { if (view == "victory") VictoryView.Show(); else PauseView.Show(); }
        else if (_battleFrames == BattleFrames + 2 && view == "pause-countdown") PauseView.Instance?.btnClose?.Click();
    }
}
