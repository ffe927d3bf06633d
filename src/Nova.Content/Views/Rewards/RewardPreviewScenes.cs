using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// Developer scenes for the upgrade, unlock, repair and reward screens ("--scene upgrade", "unlock",
/// "recovery", "new-item", "reward-item", "reward-suggest"), over the hangar with a made-up pilot.
/// </summary>
public static class RewardPreviewScenes
{
    public static readonly string[] Names = { "upgrade", "unlock", "recovery", "new-item", "reward-item", "reward-suggest" };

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
        new SceneObject("RewardPreview").AddBehaviour<RewardPreview>(p => p.view = view);
    }
}

/// <summary>Opens the previewed screen once the hangar is up.</summary>
public sealed class RewardPreview : Behaviour
{
    public string view = "";
    private int _frames;

    protected override void Start()
    {
        var gm = Singleton<GameMng>.Ins;
        StartView.Hide();
        var data = gm?.playerData;
        if (gm == null || data == null) return;
        gm.enableLaterElement(true);
        data.story = "play";
        data.coin = 12500;
        data.unlockedMap = Math.Max(data.unlockedMap, 5);
        for (int i = 0; i < 5 && i < data.mapStars.Count; i++) data.mapStars[i] = 3 - i % 2;
        var own = gm.getShip();
        if (own != null) { own.mainWeapon = 3; own.subWeapon = 2; own.rampageSecond = 1; own.shield = 1; }
        if (view == "recovery" && own != null) own.reliability = 10;
        gm.setMode(GameMode.campaign);
        MainView.Show();
    }

    protected override void Update()
    {
        // The hangar settles first (its ship, its carousel), then the screen opens over it.
        if (++_frames != 20) return;
        var gm = Singleton<GameMng>.Ins;
        var hangar = MainView.Instance;
        switch (view)
        {
            case "upgrade": UpgradeView.Show(); break;
            case "unlock":
                if (hangar != null) hangar.exchangeDown();
                hangar?.btnStart?.Click();
                break;
            case "recovery": hangar?.btnStart?.Click(); break;
            case "new-item":
                var cfg = gm?.getShipCfg();
                NewItemView.Grant(new List<RewardContent>
                {
                    new(cfg?.getView("Thunder02"), cfg?.getTitle("Thunder02") ?? "Thunder II"),
                    new(Skin.Art("icon_coin"), "x 500"),
                    new(Skin.Art("icon_shield"), "x 2"),
                });
                break;
            case "reward-item": RewardItemView.Show(); break;
            case "reward-suggest": RewardSuggestView.Show(); break;
        }
    }
}
