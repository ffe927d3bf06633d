using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// Developer scenes for the lucky wheel ("--scene lucky-spin", and "lucky-spin-go", which presses spin as
/// it opens), the quest list ("quests": rows in progress, claimable and claimed) and the hangar's daily
/// rewards ("daily"), each over the hangar with a made-up pilot.
/// </summary>
public static class RetentionPreviewScenes
{
    public static readonly string[] Names = { "lucky-spin", "lucky-spin-go", "quests", "daily" };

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
        new SceneObject("RetentionPreview").AddBehaviour<RetentionPreview>(p => p.view = view);
    }
}

/// <summary>Opens the previewed screen once the hangar has settled.</summary>
public sealed class RetentionPreview : Behaviour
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
        data.coin = 18400;
        data.unlockedMap = Math.Max(data.unlockedMap, 6);
        for (int i = 0; i < 6 && i < data.mapStars.Count; i++) data.mapStars[i] = 3 - i % 2;
        if (data.rewardData != null) { data.rewardData.rewardLucky = 3; data.rewardData.rewardGem = 2; data.rewardData.rewardShip = 1; }
        Singleton<TimeMng>.Ins?.onShipRewarded();
        var quests = Singleton<QuestMng>.Ins;
        if (quests != null)
        {
            if (quests.data == null) quests.Init();
            // A pilot some way in: the first quests claimed, a few waiting, the rest on their way.
            quests.Collect(GameEvents.TrainingCompleted, 1);
            quests.Collect(GameEvents.ExcellentDebut, 3);
            quests.Collect(GameEvents.TheSaw, 300);
            quests.Collect(GameEvents.SpiritHeart, 10);
            quests.Collect(GameEvents.Destroyer, 3);
            quests.Collect(GameEvents.LordOfSky, 3120);
            quests.Collect(GameEvents.FewStar, 14);
            quests.getReward(GameEvents.TrainingCompleted);
            quests.getReward(GameEvents.ExcellentDebut);
            data.coin = 18400;
        }
        gm.setMode(GameMode.campaign);
        MainView.Show();
    }

    protected override void Update()
    {
        if (++_frames != 20) return;
        switch (view)
        {
            case "lucky-spin": LuckySpinView.Show(); break;
            case "lucky-spin-go": LuckySpinView.Show(); LuckySpinView.Instance?.onSpin(); break;
            case "quests": QuestView.Show(); break;
        }
    }
}
