/*
 * Plays one long scenario on a headless host, stepping frames by hand and asserting on the live
 * views and player data after each stage. Boot runs twice over the same data folder, so the second
 * run can only find what the first one saved. Each Boot replaces both host and scripted player,
 * and the small helpers forward to whichever player is current. The bot has the finger in combat,
 * while lessons, menus and dialogs get explicit taps. Stages build on each other: coins, price and
 * ship captured at one point are compared at later ones.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Scenario;

/// <summary>
/// A new player, through the finger only, from the tutorial battle into the upgrade lesson: the hint, the
/// hangar's upgrade button, the lesson's bought level and its closing words, back to the hangar, a coin
/// ship bought and shown, and a restart that finds all of it saved.
/// </summary>
public sealed class UpgradeScenarioTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so no other run's save leaks in, while
    /// both boots of this test share it.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "nova-upgrade-scenario-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private ScriptedPlayer _player = null!;
    private readonly Xunit.Abstractions.ITestOutputHelper _out;

    public UpgradeScenarioTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    public void Dispose()
    {
        Runtime.Reset();
        // Only IOException is swallowed, so a folder that is missing or still in use does not fail
        // the test.
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    private void Boot()
    {
        GameWorld.Boot(11, _dataDir, offline: true);
        _host = new HeadlessHost();
        NovaContent.Register();
        // The player hooks itself to one host's BeforeFrame, so a new host needs a new player. The
        // lambda is evaluated during frames, not here.
        _player = new ScriptedPlayer(_host, () => Flying);
        Runtime.Current.Scenes.LoadNow(NovaContent.FirstScene);
    }

    private static GameMng Mng => Singleton<GameMng>.Ins!;
    private static bool Open(Dialog? d) => BattleViews.IsOpen(d);
    /// <summary>
    /// An open StoryView takes the finger from the bot even in mid-battle; otherwise its steering
    /// would compete with the taps that answer a lesson.
    /// </summary>
    private bool Flying => Open(PlayView.Instance) && !Open(StoryView.Instance) && !Open(VictoryView.Instance) && !Open(PauseView.Instance);

    private static SceneObject Find(SceneObject under, string name) => ScriptedPlayer.Find(under, name);

    private void Tap(SceneObject o, int settle = 3) => _player.Tap(o, settle);

    private void Tap(Dialog view, string button, int settle = 3) => _player.Tap(view, button, settle);

    private void Until(Func<bool> done, int frames, string what) => _player.Until(done, frames, what);

    private static SceneObject? LessonPanel(StoryView s)
    {
        // The first panel active in the hierarchy wins, and null means that no lesson is waiting
        // for an answer.
        foreach (var p in new[] { s.controlPanel, s.turnPanel, s.shieldPanel, s.nuclearRocketPanel, s.upgradePanel, s.endPanel })
            if (p != null && p.ActiveInHierarchy) return p;
        return null;
    }

    /// <summary>Presses through a typed story stage until it ends.</summary>
    private void ReadStage(SceneObject panel, string stage)
    {
        // The panel is checked before each press and not after the last one, so a stage has to be
        // gone after at most eleven presses.
        for (int pages = 0; pages < 12; pages++)
        {
            if (!panel.ActiveInHierarchy) return;
            _host.Step(60); // let the typing finish
            Tap(Find(panel, "BtnNext"), 2);
        }
        Assert.Fail($"the '{stage}' stage did not end");
    }

    [Fact]
    public void A_new_player_learns_to_upgrade_buys_a_coin_ship_and_finds_both_after_a_restart()
    {
        Boot();
        Until(() => Open(StartView.Instance) && FadeView.Instance == null, 400, "the title screen did not open");
        Tap(StartView.Instance!, "BtnStartAdventure");
        var story = StoryView.Instance!;
        while (Open(StoryView.Instance) && story.storyPanel!.ActiveSelf)
        {
            // The button can be hidden between pages, and Find throws on an inactive object, so
            // wait for it before each tap.
            Until(() => story.btnStory!.SceneObject.ActiveInHierarchy, 400, "the story button did not come back");
            Tap(story, "BtnStory");
        }

        // The tutorial battle, its lessons answered as they come.
        Until(() => Open(PlayView.Instance), 400, "the tutorial battle did not start");
        // The limit counts passes, not frames: a pass that answers a lesson runs five frames (3 +
        // settle 2), any other pass runs one.
        for (int f = 0; f < 60 * 60 * 4 && !Open(VictoryView.Instance); f++)
        {
            var s = StoryView.Instance;
            var panel = s != null && Open(s) && s.isShown() ? LessonPanel(s) : null;
            // A tap still pending would be overwritten by a new one, so none is asked for until it
            // is made. Tap steps the host itself, hence the continue.
            if (panel != null && !_player.TapPending) { Tap(Find(panel, "BtnNext"), 2); continue; }
            _host.Step();
        }
        Assert.True(Open(VictoryView.Instance), "the tutorial battle was not won");
        Until(() => Open(StoryView.Instance) && StoryView.Instance!.showUpgradePanel!.ActiveSelf, 120, "no upgrade hint after the victory");
        Assert.Equal("show_upgrade", Mng.playerData!.story);
        // Taken before anything is spent; the lesson's purchase is checked against this amount.
        int coinsAfterBattle = Mng.playerData.coin;
        _out.WriteLine($"tutorial won at frame {_host.FramesRun} with {coinsAfterBattle} coins");

        // The hint follows the player into the hangar, next to the upgrade button.
        Tap(VictoryView.Instance!, "BtnNext");
        Until(() => Open(MainView.Instance), 240, "the victory did not lead to the hangar");
        // The way home asks for an interstitial; its loading card goes within a second (offline: nothing shows).
        Until(() => AdLoadingView.Instance == null, 120, "the interstitial's loading card stayed up");
        _host.Step(30);
        Assert.True(StoryView.Instance!.showUpgradePanel!.ActiveInHierarchy);
        Tap(MainView.Instance!, "BtnUpgrade");
        Assert.True(Open(UpgradeView.Instance), "the hangar's upgrade button did not open the upgrade screen");
        // Single throws unless exactly one row stands for the main weapon. The row is kept, as its
        // labels are read again after the purchase.
        var main = UpgradeView.Instance!.SceneObject.GetBehavioursInChildren<UpgradeAdapter>().Single(r => r.parameter == UpgradeParameter.main_weapon);
        int price = int.Parse(main.txtPrice!.text);
        // A level image counts as lit when its alpha is above zero.
        Assert.Equal(1, main.imgLvs.Count(i => i!.Color.a > 0));

        // The lesson: its texts, then the level it buys, then the closing words.
        Until(() => StoryView.Instance!.upgradePanel!.ActiveInHierarchy, 120, "the upgrade lesson did not start");
        Assert.False(StoryView.Instance!.showUpgradePanel.ActiveSelf);
        Assert.Equal("upgrade", Mng.playerData.story);
        // No upgrade button is tapped here: pressing through the lesson's texts is what buys the
        // level.
        ReadStage(StoryView.Instance.upgradePanel!, "upgrade");
        Assert.Equal("end", Mng.playerData.story);
        // With a price of 100, for example, the purse drops by 100 and the row then asks 200. The
        // stored level 1 goes with two lit images, since one was lit before any purchase.
        Assert.Equal(coinsAfterBattle - price, Mng.playerData.coin);
        Assert.Equal(1, Mng.getShip()!.mainWeapon);
        Assert.Equal(2, main.imgLvs.Count(i => i!.Color.a > 0));
        Assert.Equal(2 * price, int.Parse(main.txtPrice.text));

        Until(() => StoryView.Instance!.endPanel!.ActiveInHierarchy, 120, "the closing lesson did not start");
        ReadStage(StoryView.Instance!.endPanel!, "end");
        Assert.Equal("play", Mng.playerData.story);
        _host.Step(5);
        Assert.Null(UpgradeView.Instance);
        Assert.True(Open(MapView.Instance), "the lesson's end did not open map selection");

        // Back to the hangar, and a coin ship once the purse holds its price.
        Tap(MapView.Instance!, "BtnBack");
        Until(() => Open(MainView.Instance), 60, "map selection's back did not lead to the hangar");
        _host.Step(10);
        var hangar = MainView.Instance!;
        var ships = Mng.getShipCfg()!.getShips();
        int coinShip = Array.FindIndex(ships, s => s.unlock == Unlock.coin);
        // FindIndex returns -1 when no ship is sold for coins, and this indexing then throws and
        // ends the test.
        var bought = ships[coinShip];
        // Max only tops the purse up. With 300 coins and a price of 1000 it becomes 1000, and the
        // unlock below must leave 0.
        Mng.playerData.coin = Math.Max(Mng.playerData.coin, bought.price);
        int purse = Mng.playerData.coin;
        // Moves forward only, one ship per tap, with a longer settle before the index is read
        // again.
        while (hangar.shipIndex < coinShip)
        {
            Tap(hangar, "BtnNextShip", 25);
        }
        Tap(hangar, "BtnStart", 40);
        Assert.True(Open(UnlockView.Instance), "the start button of a locked ship did not open the unlock panel");
        Assert.Equal(bought.price.ToString(), UnlockView.Instance!.txtPrice!.text);
        Tap(UnlockView.Instance!, "BtnUnlock");
        Assert.True(Mng.isUnlock(bought.ship!));
        Assert.Equal(purse - bought.price, Mng.playerData.coin);
        Assert.True(Open(NewItemView.Instance), "the new ship was not shown");
        // Assert.Single also returns the element, so this proves that exactly one item is shown
        // and that it is the bought ship.
        Assert.Equal(bought.title, Assert.Single(NewItemView.Instance!.shown()).txt!.text);
        Tap(NewItemView.Instance!, "BtnClose");
        Assert.False(Open(NewItemView.Instance));
        Assert.Equal(bought.title, hangar.txtShipName!.text);
        Assert.Equal("100% Reliability", hangar.txtReliability!.text);
        // Read again after the unlock, because the restart must find the reduced purse.
        int coins = Mng.playerData.coin;
        _host.Step(30);
        // Boot in this class makes no save call of its own, so the state is written out before the
        // world is rebuilt.
        Prefs.Save();

        Boot();
        Until(() => Open(StartView.Instance) && FadeView.Instance == null, 400, "the title screen did not open after the restart");
        // Fetched anew through the singleton, so the checks see the reloaded data and not the
        // object used before the restart.
        var data = Mng.playerData!;
        Assert.Equal("play", data.story);
        Assert.Equal(coins, data.coin);
        Assert.True(Mng.isUnlock(bought.ship!));
        Assert.Equal(bought.ship, data.ship);
        // The bought ship is now the selected one, so the first ship, which got the lesson's
        // level, is looked up by its name.
        Assert.Equal(1, data.ships.Single(s => s.ship == GameMng.FirstShip).mainWeapon);
    }
}
