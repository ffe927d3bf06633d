using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// Developer scenes that open one menu screen over the real game scene ("--scene hangar", "mode", "map",
/// "story", "settings", "rating", "duel", "no-mercy"), for looking at layouts without playing there.
/// </summary>
public static class MenuPreviewScenes
{
    public static readonly string[] Names = { "hangar", "mode", "map", "story", "settings", "rating", "duel", "no-mercy", "victory-hint", "hangar-hint", "lesson" };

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
        }
    }
}
