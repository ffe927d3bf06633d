using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// Developer scenes that open one screen over the real game scene (--scene NAME), for looking at layouts
/// without playing there. Battle previews start a battle on map 4 and open their screen a few seconds in
/// (fly them with --autopilot). Every entry names the view that must be up once it has opened.
/// </summary>
public static class PreviewScenes
{
    /// <summary>
    /// One preview: scene name, the view it shows, how to open it, the tutorial step of the made-up pilot,
    /// what to open once a battle is under way, what to set up first, and how many frames to wait before opening.
    /// </summary>
    public sealed record Preview(string name, Type view, Action<GameMng?> open, string story = "play", Action? inBattle = null,
        Action<GameMng>? setup = null, int openAfter = 0);

    public static readonly Preview[] All =
    {
        new("hangar", typeof(MainView), gm => { gm?.setMode(GameMode.campaign); MainView.Show(); }),
        new("mode", typeof(ModeView), _ => ModeView.Show()),
        new("map", typeof(MapView), _ => MapView.Show()),
        // The map view further into the campaign: the page of chapter 5, and the last chapter's.
        new("map-chapter-5", typeof(MapView), _ => MapView.Show(), setup: gm => FarPilot(gm, 22)),
        new("map-chapter-10", typeof(MapView), _ => MapView.Show(), setup: gm => FarPilot(gm, 47)),
        new("story", typeof(StoryView), gm => { StoryView.Show(); StoryView.Instance?.enableStory(gm?.playerData?.story ?? "story", true); }, story: "story"),
        new("settings", typeof(SettingView), _ => { ModeView.Show(); SettingView.Show(); }),
        new("rating", typeof(RatingPanel), _ => { ModeView.Show(); RatingPanel.Show(); }),
        new("duel", typeof(DuelView), _ => { ModeView.Show(); DuelView.Show(); }),
        new("no-mercy", typeof(NoMercyView), _ => { ModeView.Show(); NoMercyView.Show(); }),
        new("victory-hint", typeof(VictoryView), _ => { MainView.Show(); VictoryView.Show(); }, story: "show_upgrade"),
        new("hangar-hint", typeof(MainView), _ => { StoryView.Show(); StoryView.Instance?.enableStory("show_upgrade", true); MainView.Show(); }, story: "show_upgrade"),
        // The tutorial's first lesson: the loading screen starts the battle right here.
        new("lesson", typeof(StoryView), gm => Battle(gm, "lesson", 0), story: "control"),
        new("pause", typeof(PauseView), gm => Battle(gm, "pause", 3), inBattle: PauseView.Show),
        new("pause-countdown", typeof(PauseView), gm => Battle(gm, "pause-countdown", 3), inBattle: PauseView.Show),
        new("victory", typeof(VictoryView), gm => Battle(gm, "victory", 3), inBattle: VictoryView.Show),
        // Over the hangar once it has settled (its ship, its carousel), with a pilot who has coins to spend.
        new("upgrade", typeof(UpgradeView), _ => UpgradeView.Show(), setup: RichPilot, openAfter: 20),
        new("unlock", typeof(UnlockView), _ => { CoinShip(); MainView.Instance?.btnStart?.Click(); }, setup: RichPilot, openAfter: 20),
        new("recovery", typeof(UnlockView), _ => MainView.Instance?.btnStart?.Click(), setup: gm => { RichPilot(gm); if (gm.getShip() is { } own) own.reliability = 10; }, openAfter: 20),
        new("new-item", typeof(NewItemView), gm =>
        {
            var cfg = gm?.getShipCfg();
            NewItemView.Grant(new List<RewardContent>
            {
                new(cfg?.getView("Thunder02"), cfg?.getTitle("Thunder02") ?? "Thunder II"),
                new(Skin.Art("icon_coin"), "x 500"),
                new(Skin.Art("icon_shield"), "x 2"),
            });
        }, setup: RichPilot, openAfter: 20),
        // The refill is offered in a battle, when a skill button has nothing left.
        new("reward-item", typeof(RewardItemView), gm => Battle(gm, "reward-item", 3), inBattle: RewardItemView.Show),
        new("reward-suggest", typeof(RewardSuggestView), _ => RewardSuggestView.Show(), setup: RichPilot, openAfter: 20),
        // The wheel at rest, and pressed as it opens; the quest list; the hangar's daily rewards.
        new("lucky-spin", typeof(LuckySpinView), _ => LuckySpinView.Show(), setup: RetentionPreviews.Pilot, openAfter: 20),
        new("lucky-spin-go", typeof(LuckySpinView), _ => { LuckySpinView.Show(); LuckySpinView.Instance?.onSpin(); }, setup: RetentionPreviews.Pilot, openAfter: 20),
        new("quests", typeof(QuestView), _ => QuestView.Show(), setup: RetentionPreviews.Pilot, openAfter: 20),
        new("daily", typeof(MainView), _ => { }, setup: RetentionPreviews.Pilot, openAfter: 20),
        // Sponsored videos and consent, over the hangar: the clips are a ship (0), a boss (1) and the interstitial card.
        new("consent", typeof(ConsentView), _ => ConsentView.Ask(static _ => ConsentView.Hide())),
        new("ad-loading", typeof(AdLoadingView), _ => { MainView.Show(); AdLoadingView.Show(); }),
        new("no-ad", typeof(NoAdView), _ => { MainView.Show(); NoAdView.Show(); }),
        new("ad-video", typeof(AdVideoView), _ => { MainView.Show(); AdVideoView.Play(new AdClip(AdVideoKind.rewarded, 0, false), static () => { }, static () => { }); }),
        new("ad-boss", typeof(AdVideoView), _ => { MainView.Show(); AdVideoView.Play(new AdClip(AdVideoKind.rewarded, 1, false), static () => { }, static () => { }); }),
        new("ad-inters", typeof(AdVideoView), _ => { MainView.Show(); AdVideoView.Play(new AdClip(AdVideoKind.interstitial, 2, false), static () => { }, static () => { }); }),
        // The content editors over the field; "editor" is also what --editor opens.
        new(PlayTest.EditorScene, typeof(EditorView), _ => EditorScenes.Open("", demo: false)),
        new("path-editor", typeof(PathEditor), _ => EditorScenes.Open("path", demo: true)),
        new("formation-editor", typeof(FormationEditor), _ => EditorScenes.Open("formation", demo: true)),
        new("map-editor", typeof(MapEditor), _ => EditorScenes.Open("map", demo: true)),
    };

    /// <summary>Pages the hangar to the first ship sold for coins.</summary>
    private static void CoinShip()
    {
        var h = MainView.Instance;
        if (h == null) return;
        int coin = Array.FindIndex(h.ships, s => s.unlock == Unlock.coin);
        while (coin > 0 && h.shipIndex < coin) h.exchangeDown();
    }

    /// <summary>A pilot who has reached the given map with stars on every map before it.</summary>
    private static void FarPilot(GameMng gm, int map)
    {
        var data = gm.playerData;
        if (data == null) return;
        data.unlockedMap = Math.Max(data.unlockedMap, map);
        data.playingMap = map;
        for (int i = 0; i < map && i < data.mapStars.Count; i++) data.mapStars[i] = 3 - i % 3 / 2;
    }

    private static void RichPilot(GameMng gm)
    {
        var data = gm.playerData;
        if (data == null) return;
        data.coin = 12500;
        data.unlockedMap = Math.Max(data.unlockedMap, 5);
        for (int i = 0; i < 5 && i < data.mapStars.Count; i++) data.mapStars[i] = 3 - i % 2;
        var own = gm.getShip();
        if (own != null) { own.mainWeapon = 3; own.subWeapon = 2; own.rampageSecond = 1; own.shield = 1; }
        gm.setMode(GameMode.campaign);
        MainView.Show();
    }

    public static IEnumerable<string> Names => All.Select(p => p.name);

    public static void Register(SceneManager scenes)
    {
        foreach (var preview in All)
        {
            var p = preview;
            scenes.Register(p.name, scene => Build(scene, p));
        }
    }

    private static void Build(Scene scene, Preview preview)
    {
        // A preview plays with a made-up pilot: the real save is neither read nor touched. The renderer this
        // machine was found to have carries over, so the settings screen shows the anti-aliasing it really gets.
        var renderer = Prefs.GetString(GraphicsPrefs.RendererKey);
        Prefs.Save();
        Prefs.OpenInMemory();
        if (renderer.Length > 0) Prefs.SetString(GraphicsPrefs.RendererKey, renderer);
        GameScene.Build(scene);
        if (UIManager.Instance == null && Runtime.Current.Scenes.FindFirstActive<UIManager>() == null)
            GameViews.CreateUiRoot(openStartView: false);
        new SceneObject("ScreenPreview").AddBehaviour<ScreenPreview>(p => p.preview = preview);
    }

    // The loading screen starts the battle, and comes back to this preview scene rather than the game's.
    private static void Battle(GameMng? gm, string scene, int map)
    {
        gm?.setMode(GameMode.campaign);
        if (gm != null) gm.map = map;
        SplashView.Show();
        var changer = SplashView.Instance?.GetBehaviour<SceneChanger>();
        if (changer != null) changer.scene = scene;
    }
}

/// <summary>Opens the previewed screen once the managers are up.</summary>
public sealed class ScreenPreview : Behaviour
{
    public PreviewScenes.Preview? preview;
    /// <summary>Frames of battle before a battle preview opens its screen.</summary>
    public const int BattleFrames = 240;
    private int _battleFrames = -1;
    private int _frames;

    protected override void Start()
    {
        var gm = Singleton<GameMng>.Ins;
        StartView.Hide();
        if (preview == null) return;
        if (gm?.playerData != null)
        {
            gm.enableLaterElement(true);
            gm.playerData.story = preview.story;
            // A player part-way through the campaign, so stars and locks both show.
            gm.playerData.unlockedMap = Math.Max(gm.playerData.unlockedMap, 3);
            gm.playerData.playingMap = Math.Max(gm.playerData.playingMap, 3);
            for (int i = 0; i < 3 && i < gm.playerData.mapStars.Count; i++) gm.playerData.mapStars[i] = Math.Max(gm.playerData.mapStars[i], 3 - i);
        }
        if (gm != null) preview.setup?.Invoke(gm);
        if (preview.openAfter == 0) preview.open(gm);
        if (preview.inBattle != null) _battleFrames = 0;
    }

    protected override void Update()
    {
        if (preview != null && preview.openAfter > 0 && ++_frames == preview.openAfter) preview.open(Singleton<GameMng>.Ins);
        if (_battleFrames < 0 || PlayView.Instance == null || preview?.inBattle == null) return;
        if (++_battleFrames == BattleFrames) preview.inBattle();
        else if (_battleFrames == BattleFrames + 2 && preview.name == "pause-countdown") PauseView.Instance?.btnClose?.Click();
    }
}
