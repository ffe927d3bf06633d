using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// Developer scenes for the sponsored-video screens over the hangar: "consent", "ad-loading", "no-ad",
/// "ad-video" (a ship clip), "ad-boss" (a boss clip) and "ad-inters" (the interstitial card).
/// </summary>
public static class AdsPreviewScenes
{
    public static readonly string[] Names = { "consent", "ad-loading", "no-ad", "ad-video", "ad-boss", "ad-inters" };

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
        // A made-up pilot: the real save is neither read nor touched.
        Prefs.Save();
        Prefs.OpenInMemory();
        GameScene.Build(scene);
        if (UIManager.Instance == null && Runtime.Current.Scenes.FindFirstActive<UIManager>() == null)
            GameViews.CreateUiRoot(openStartView: false);
        new SceneObject("AdsPreview").AddBehaviour<AdsPreview>(p => p.view = view);
    }
}

/// <summary>Opens the previewed screen once the managers are up.</summary>
public sealed class AdsPreview : Behaviour
{
    public string view = "";

    protected override void Start()
    {
        StartView.Hide();
        var gm = Singleton<GameMng>.Ins;
        if (gm?.playerData != null) { gm.playerData.story = "play"; gm.enableLaterElement(true); }
        gm?.setMode(GameMode.campaign);
        MainView.Show();
        switch (view)
        {
            case "consent": ConsentView.Ask(static _ => ConsentView.Hide()); break;
            case "ad-loading": AdLoadingView.Show(); break;
            case "no-ad": NoAdView.Show(); break;
            case "ad-video": AdVideoView.Play(new AdClip(AdVideoKind.rewarded, 0, false), static () => { }, static () => { }); break;
            case "ad-boss": AdVideoView.Play(new AdClip(AdVideoKind.rewarded, 1, false), static () => { }, static () => { }); break;
            case "ad-inters": AdVideoView.Play(new AdClip(AdVideoKind.interstitial, 2, false), static () => { }, static () => { }); break;
        }
    }
}
