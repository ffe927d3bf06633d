using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Scenario;

/// <summary>
/// A returning pilot, through the finger only: two free spins that pay their slots, a third that asks for
/// a video; the next day's free spins; a kill quest that fills in a battle, is saved by the victory, shows
/// on the trophy and pays once; a video toward the gem pile; and a restart that finds spins, quests, coins
/// and the video as they were left.
/// </summary>
public sealed class RetentionScenarioTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "nova-retention-" + Guid.NewGuid().ToString("N"));
    private static readonly DateTime Day1 = new(2027, 3, 30, 18, 0, 0);
    private HeadlessHost _host = null!;
    private ScriptedPlayer _player = null!;

    public void Dispose()
    {
        Runtime.Reset();
        Device.ForceOnline = false;
        Device.ForceOffline = false;
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    private void Boot(DateTime today)
    {
        if (Prefs.FilePath != null) Prefs.Save();
        GameWorld.Boot(3, _dataDir);
        Clock.Set(today);
        Device.ForceOnline = true;
        AdServices.UseHouse(1f, _dataDir, null);
        _host = new HeadlessHost();
        NovaContent.Register();
        _player = new ScriptedPlayer(_host, () => Flying);
        Runtime.Current.Scenes.LoadNow(NovaContent.FirstScene);
    }

    private static GameMng Mng => Singleton<GameMng>.Ins!;
    private static QuestMng Quests => Singleton<QuestMng>.Ins!;
    private static bool Open(Dialog? d) => BattleViews.IsOpen(d);
    private bool Flying => Open(PlayView.Instance) && !Open(VictoryView.Instance) && !Open(PauseView.Instance);

    private static SceneObject Find(SceneObject under, string name) => ScriptedPlayer.Find(under, name);

    private void Tap(SceneObject o, int settle = 3) => _player.Tap(o, settle);

    private void Tap(Behaviour view, string button, int settle = 3) => _player.Tap(view, button, settle);

    private void Until(Func<bool> done, int frames, string what) => _player.Until(done, frames, what);

    private int Stock(string prize) => prize switch
    {
        "coin" => Mng.playerData!.coin,
        "shield" => Mng.playerData!.shield,
        _ => Mng.playerData!.nuclearRocket,
    };

    /// <summary>From the title screen to the hangar of the campaign.</summary>
    private MainView ToHangar()
    {
        Until(() => Open(StartView.Instance) && FadeView.Instance == null, 400, "the title screen did not open");
        Tap(StartView.Instance!, "BtnStartAdventure");
        Until(() => Open(ModeView.Instance), 60, "no mode selection");
        Tap(ModeView.Instance!, "BtnCampaign");
        Until(() => Open(MainView.Instance), 60, "the campaign did not open the hangar");
        _host.Step(20);
        return MainView.Instance!;
    }

    private LuckySpinView OpenWheel(MainView hangar)
    {
        Tap(hangar, "BtnLuckyReward");
        Until(() => Open(LuckySpinView.Instance), 30, "the lucky spin did not open");
        return LuckySpinView.Instance!;
    }

    /// <summary>Spins by finger and collects the prize; returns what the slot paid.</summary>
    private (string prize, int paid, int shown) FreeSpin(LuckySpinView wheel)
    {
        var before = new Dictionary<string, int> { ["coin"] = Stock("coin"), ["shield"] = Stock("shield"), ["nuclear_rocket"] = Stock("nuclear_rocket") };
        // What each slot reads before the spin; the labels change once the free spins are used up.
        var labels = wheel.rewards.Select(r => r.txt!.text).ToArray();
        Tap(wheel, "BtnSpin");
        Assert.True(wheel.luckySpin!.isSpin);
        Until(() => Open(NewItemView.Instance), 1200, "no prize after the spin");
        var slot = wheel.rewards[wheel.luckySpin.result];
        int shown = int.Parse(labels[wheel.luckySpin.result].TrimStart('x'));
        int paid = Stock(slot.name) - before[slot.name];
        Tap(NewItemView.Instance!, "BtnClose");
        Until(() => !Open(NewItemView.Instance), 30, "the prize dialog did not close");
        return (slot.name, paid, shown);
    }

    [Fact]
    public void Spins_by_the_day_a_quest_filled_in_battle_and_claimed_once_and_all_of_it_after_a_restart()
    {
        Boot(Day1);
        Until(() => Open(ConsentView.Instance), 120, "a first start online asks for consent");
        Tap(ConsentView.Instance!.btnAccept!.SceneObject);
        Until(() => Runtime.Current.Scenes.ActiveName == "Game", 240, "consent did not lead to the game");
        // A pilot past the tutorial, a few kills short of the first kill quest.
        Mng.playerData!.story = "play";
        var saw = Quests.getBase().Select((q, i) => (q, i)).First(x => x.q.quest == GameEvents.TheSaw);
        Quests.data!.dataBases[saw.i].collected = saw.q.purpose - 5;
        Quests.saveData();
        var hangar = ToHangar();
        var trophy = Find(hangar.SceneObject, "BtnTrophy").GetBehaviour<BtnTrophy>()!;
        Assert.False(trophy.notifyPanel!.ActiveSelf);

        // Two free spins pay their slots as shown; the third asks for a video.
        var wheel = OpenWheel(hangar);
        Assert.Equal("Free \n Spin \n2/2", wheel.txtFreeReward!.text);
        for (int i = 0; i < 2; i++)
        {
            var (_, paid, shown) = FreeSpin(wheel);
            Assert.Equal(shown, paid);
        }
        Assert.Equal("Free \n Spin \n0/2", wheel.txtFreeReward.text);
        Assert.True(wheel.icoAds!.SceneObject.ActiveSelf);
        Tap(wheel, "BtnSpin");
        Until(() => Open(AdLoadingView.Instance) || Open(AdVideoView.Instance), 20, "the third spin did not ask for a video");
        Until(() => Open(AdVideoView.Instance) && AdVideoView.Instance!.isCloseShown, 60 * 8, "the video had no close button");
        Tap(AdVideoView.Instance!.btnClose!.SceneObject); // skipped: no spin
        Until(() => !Open(AdVideoView.Instance), 60, "the video did not close");
        Assert.False(wheel.luckySpin!.isSpin);
        Assert.Equal(0, Singleton<TimeMng>.Ins!.getMoreReward());
        Tap(wheel, "BtnBack");

        // The next day the free spins are back.
        Clock.Advance(TimeSpan.FromDays(1));
        wheel = OpenWheel(hangar);
        Assert.Equal("Free \n Spin \n2/2", wheel.txtFreeReward!.text);
        FreeSpin(wheel);
        Tap(wheel, "BtnBack");

        // A battle fills the kill quest; the victory saves it.
        Tap(hangar, "BtnStart");
        Until(() => Open(MapView.Instance), 60, "no map selection");
        _host.Step(10);
        Tap(MapView.Instance!, "BtnStart");
        Until(() => Open(PlayView.Instance), 600, "the battle did not start");
        Until(() => Quests.IsDone(GameEvents.TheSaw), 60 * 60 * 3, "the kill quest did not fill in battle");
        Assert.Contains($"<collected>{saw.q.purpose - 5}</collected>", Prefs.GetString(QuestMng.QuestDataKey));
        Until(() => Open(VictoryView.Instance), 60 * 60 * 4, "no victory");
        _host.Step(2);
        Assert.DoesNotContain($"<collected>{saw.q.purpose - 5}</collected>", Prefs.GetString(QuestMng.QuestDataKey));
        Tap(VictoryView.Instance!, "BtnNext");
        Until(() => Open(MainView.Instance), 400, "the victory did not lead to the hangar");
        // The way home shows an interstitial; it is closed like any player would.
        Until(() => AdLoadingView.Instance == null, 240, "the interstitial's loading card stayed up");
        if (Open(AdVideoView.Instance))
        {
            Until(() => AdVideoView.Instance?.isCloseShown != false, 60 * 30, "the interstitial had no close button");
            if (AdVideoView.Instance != null) Tap(AdVideoView.Instance.btnClose!.SceneObject);
            Until(() => AdVideoView.Instance == null, 120, "the interstitial did not close");
        }
        _host.Step(30);
        hangar = MainView.Instance!;
        trophy = Find(hangar.SceneObject, "BtnTrophy").GetBehaviour<BtnTrophy>()!;
        Assert.True(trophy.notifyPanel!.ActiveSelf);
        int waiting = Quests.GetComplete();
        Assert.Equal(waiting.ToString(), trophy.txtNotify!.text);

        // Claimed from the list, paid once.
        Tap(trophy.SceneObject);
        Until(() => Open(QuestView.Instance), 30, "the trophy did not open the quests: "+ string.Join(",", UIManager.Instance!.dialogList.Select(d => d.GetType().Name)));
        var row = QuestView.Instance!.scroll!.Rows.Select(r => r.GetBehaviour<QuestAdapter>()!).First(a => a.quest == GameEvents.TheSaw);
        int coins = Mng.playerData!.coin;
        Tap(row.btnClaim!.SceneObject);
        Assert.Equal(coins + saw.q.reward, Mng.playerData.coin);
        Tap(row.btnClaim.SceneObject);
        Assert.Equal(coins + saw.q.reward, Mng.playerData.coin);
        Assert.Equal("Done", row.txtReceive!.text);
        Tap(QuestView.Instance!, "BtnBack");
        Assert.Equal(waiting - 1, Quests.GetComplete());
        // One video watched toward the gem pile.
        var gem = Find(hangar.SceneObject, "BtnGemReward").GetBehaviour<BtnGemReward>()!;
        Tap(gem.SceneObject);
        Until(() => Open(AdVideoView.Instance), 120, "the gem pile did not ask for a video");
        _host.Step((int)(AdVideoView.RewardSeconds * 60) + 5);
        Tap(AdVideoView.Instance!.btnClose!.SceneObject);
        Until(() => AdVideoView.Instance == null, 60, "the gem video did not close");
        // The thank-you notice says how many videos are still needed; the player closes it.
        Until(() => Open(NotifyView.Instance), 30, "no thank-you notice after the video");
        Tap(NotifyView.Instance!.btnClose!.SceneObject);
        int limit = Mng.getGameCfg()!.getGemReward;
        Assert.Equal("Watched 1/" + limit, gem.txtWatched!.text);
        coins = Mng.playerData.coin;
        _host.Step(30);

        // A restart, the same day: one free spin left, the quest claimed, the coins and the video kept.
        Boot(Day1.AddDays(1).AddHours(2));
        hangar = ToHangar();
        Assert.Equal(coins, Mng.playerData!.coin);
        Assert.Equal("Watched 1/" + limit, Find(hangar.SceneObject, "BtnGemReward").GetBehaviour<BtnGemReward>()!.txtWatched!.text);
        wheel = OpenWheel(hangar);
        Assert.Equal("Free \n Spin \n1/2", wheel.txtFreeReward!.text);
        Tap(wheel, "BtnBack");
        Tap(hangar, "BtnTrophy");
        Until(() => Open(QuestView.Instance), 30, "the trophy did not open the quests after the restart: " + string.Join(",", UIManager.Instance!.dialogList.Select(d => d.GetType().Name)));
        row = QuestView.Instance!.scroll!.Rows.Select(r => r.GetBehaviour<QuestAdapter>()!).First(a => a.quest == GameEvents.TheSaw);
        Assert.Equal("Done", row.txtReceive!.text);
        Assert.False(row.btnClaim!.Interactable);
    }
}
