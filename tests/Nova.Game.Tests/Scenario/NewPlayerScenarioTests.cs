/*
 * Plays whole sessions through taps on the game's buttons and checks the player's record between
 * them. Boot starts the game on a folder and loads the first scene, Until waits for a view to
 * open, and FlyUntil carries a battle to its end while it answers the story's lessons. The host,
 * the scripted player and the list of stages seen are shared by these helpers, so Boot must run
 * before any of them. The first test boots twice on the same folder to prove that progress is
 * stored; the second edits the live record to skip ahead to the boss duel.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Scenario;

/// <summary>
/// A new player, through the finger only: title, introduction, the tutorial battle with its lessons, the
/// victory and its upgrade hint, the hangar, map selection of map 2, a second battle, and a restart that
/// finds the progress saved.
/// </summary>
public sealed class NewPlayerScenarioTests : IDisposable
{
    /// <summary>
    /// The folder is new for each test but stays the same across Boot calls, which is what lets a
    /// restart find the earlier save.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "nova-scenario-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private ScriptedPlayer _player = null!;
    /// <summary>
    /// Lesson names in the order they were first seen, each once. FlyUntil fills the list, and a
    /// test clears it before a second battle.
    /// </summary>
    private readonly List<string> _stages = new();
    private readonly Xunit.Abstractions.ITestOutputHelper _out;

    public NewPlayerScenarioTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    public void Dispose()
    {
        // The runtime is reset before its data folder is deleted; a file still held does not fail
        // the test.
        Runtime.Reset();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    private void Boot()
    {
        GameWorld.Boot(11, _dataDir, offline: true);
        _host = new HeadlessHost();
        NovaContent.Register();
        // Flying is passed as a function, so the scripted player sees the state of the moment and
        // not the state at boot.
        _player = new ScriptedPlayer(_host, () => Flying);
        Runtime.Current.Scenes.LoadNow(NovaContent.FirstScene);
    }

    /// <summary>
    /// Looked up on each use, because a restart may bring a new manager and a kept reference would
    /// show the old one's data.
    /// </summary>
    private static GameMng Mng => Singleton<GameMng>.Ins!;

    private static bool Open(Dialog? d) => BattleViews.IsOpen(d);

    /// <summary>
    /// The play view can stay open beneath the story, victory and pause views, so being open is not
    /// enough to count as flying.
    /// </summary>
    private bool Flying => Open(PlayView.Instance) && !Open(StoryView.Instance) && !Open(VictoryView.Instance) && !Open(PauseView.Instance);

    private static SceneObject Find(SceneObject under, string name) => ScriptedPlayer.Find(under, name);

    private void Tap(SceneObject o, int settle = 3) => _player.Tap(o, settle);

    private void Tap(Dialog view, string button, int settle = 3) => _player.Tap(view, button, settle);

    private void Until(Func<bool> done, int frames, string what) => _player.Until(done, frames, what);

    /// <summary>Flies a battle to its end, answering every lesson the story shows on the way.</summary>
    private void FlyToVictory(int maxFrames) => FlyUntil(() => Open(VictoryView.Instance), maxFrames);

    private void FlyUntil(Func<bool> done, int maxFrames)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            if (done()) return;
            var story = StoryView.Instance;
            // A lesson is answered only when it is fully shown and no earlier tap is still under
            // way. The tap takes the place of this pass's step; a story without an active panel
            // falls through and lets the game run on.
            if (Open(story) && story!.isShown() && !_player.TapPending)
            {
                if (!_stages.Contains(story.story)) _stages.Add(story.story);
                var panel = ActivePanel(story);
                if (panel != null) { Tap(Find(panel, "BtnNext"), 2); continue; }
            }
            _host.Step();
        }
        Assert.Fail($"no end after {maxFrames} frames (stages seen: {string.Join(",", _stages)}, report {BattleReport.result}, wave {BattleReport.wave}/{BattleReport.maxWave}, turns {Mng.gameTurn})");
    }

    /// <summary>
    /// The first active panel in this order wins. Null means that the story has nothing to press at
    /// the moment.
    /// </summary>
    private static SceneObject? ActivePanel(StoryView s)
    {
        foreach (var p in new[] { s.controlPanel, s.turnPanel, s.shieldPanel, s.nuclearRocketPanel, s.upgradePanel, s.endPanel })
            if (p != null && p.ActiveInHierarchy) return p;
        return null;
    }

    [Fact]
    public void A_new_player_flies_the_tutorial_picks_map_2_wins_again_and_finds_the_progress_after_a_restart()
    {
        Boot();
        Until(() => Open(StartView.Instance) && FadeView.Instance == null, 400, "the title screen did not open");
        Assert.Equal("story", Mng.playerData!.story);
        Tap(StartView.Instance!, "BtnStartAdventure");

        // The introduction: typed texts, the button once each has finished.
        var story = StoryView.Instance!;
        Assert.True(Open(story));
        Assert.Null(ModeView.Instance);
        // The limit of ten keeps a story that never closes from looping for ever; the count is
        // checked afterwards.
        int pages = 0;
        while (Open(StoryView.Instance) && pages < 10)
        {
            Until(() => story.btnStory!.SceneObject.ActiveInHierarchy, 400, "the story button did not come back after typing");
            Tap(story, "BtnStory");
            pages++;
        }
        Assert.Equal(3, pages); // two more texts, then the press that launches
        Assert.Equal("control", Mng.playerData.story);

        // The tutorial battle.
        Until(() => Open(PlayView.Instance), 400, "the tutorial battle did not start");
        FlyToVictory(60 * 60 * 4);
        _out.WriteLine($"battle 1 won at frame {_host.FramesRun}: stages {string.Join(",", _stages)}, kills {BattleReport.kills}, wave {BattleReport.wave}/{BattleReport.maxWave}");
        // Only the first four stages are compared, so a later hint met before the victory does not
        // matter.
        Assert.Equal(new[] { "control", "turn", "shield", "nuclear_rocket" }, _stages.Take(4));
        // The lesson's shield was spent and its rocket fired; what the battle's drops brought back is on top.
        Assert.Equal(BattleReport.collected.GetValueOrDefault("shield"), Mng.playerData.shield);
        // An item that never dropped has no entry in the report and counts as 0, which then means
        // that the lesson used up the stock.
        Assert.Equal(BattleReport.collected.GetValueOrDefault("nuclear_rocket"), Mng.playerData.nuclearRocket);
        Until(() => Open(StoryView.Instance) && StoryView.Instance!.showUpgradePanel!.ActiveSelf, 120, "no upgrade hint after the victory");
        Assert.Equal("show_upgrade", Mng.playerData.story);
        // Maps count from 0, so 1 means that the map titled "Map 2" is open, and mapStars[0]
        // belongs to the map just won.
        Assert.Equal(1, Mng.playerData.unlockedMap);
        Assert.True(Mng.playerData.mapStars[0] >= 1);

        Tap(StoryView.Instance!, "BtnNext"); // the hint's "got it"
        Tap(VictoryView.Instance!, "BtnNext");
        Until(() => Open(MainView.Instance), 240, "the victory did not lead to the hangar");
        // The way home asks for an interstitial; its loading card goes within a second (offline: nothing shows).
        Until(() => AdLoadingView.Instance == null, 120, "the interstitial's loading card stayed up");
        _host.Step(30);
        var hangar = MainView.Instance!;
        Assert.NotNull(hangar.player);
        Assert.True(hangar.player!.SceneObject.ActiveInHierarchy);

        // Map selection: map 2.
        Tap(hangar, "BtnStart");
        Until(() => Open(MapView.Instance), 60, "the hangar's start did not open map selection");
        _host.Step(10);
        var mapView = MapView.Instance!;
        // The button carries the index too: BtnMap1 selects map 1, shown as "Map 2".
        Tap(Find(mapView.mapCurrent!.SceneObject, "BtnMap1"));
        Assert.Equal(1, Mng.map);
        Assert.Equal("Map 2", mapView.txtMap!.text);
        Tap(mapView, "BtnStart");
        Until(() => Open(PlayView.Instance), 400, "map 2 did not start");
        Assert.Equal(1, Mng.map);
        Assert.Equal(1, Mng.playerData.playingMap);

        _stages.Clear();
        FlyToVictory(60 * 60 * 5);
        _out.WriteLine($"battle 2 won at frame {_host.FramesRun}: kills {BattleReport.kills}, wave {BattleReport.wave}/{BattleReport.maxWave}");
        Assert.Equal(2, Mng.playerData.unlockedMap);
        // Kept in a local because the record is read anew after the restart and must give the same
        // number.
        int stars1 = Mng.playerData.mapStars[1];
        Assert.True(stars1 >= 1);
        _host.Step(30);
        // Saved by hand, since the next Boot starts over from the folder without a quit in
        // between.
        Prefs.Save();

        // A restart finds it all again and goes past the introduction.
        Boot();
        Until(() => Open(StartView.Instance) && FadeView.Instance == null, 400, "the title screen did not open after the restart");
        Assert.Equal(2, Mng.playerData!.unlockedMap);
        Assert.Equal(stars1, Mng.playerData.mapStars[1]);
        Assert.Equal("show_upgrade", Mng.playerData.story);
        Tap(StartView.Instance!, "BtnStartAdventure");
        Assert.True(Open(ModeView.Instance));
        // The story view may still exist, so the expression yields it only while it is shown; null
        // covers both a missing and a hidden view.
        Assert.Null(StoryView.Instance?.isShown() == true ? StoryView.Instance : null);
    }

    [Fact]
    public void A_veteran_picks_the_challenge_beats_the_boss_and_is_back_in_the_hangar()
    {
        Boot();
        Until(() => Open(StartView.Instance) && FadeView.Instance == null, 400, "the title screen did not open");
        // The same record object is held for the whole test, so the changes below act at once and
        // later checks see what the game did to it.
        var data = Mng.playerData!;
        data.story = "play";
        data.unlockedMap = 3;
        int price = Mng.getGameCfg()!.duelBossModeTicket;
        // One ticket more than the price must leave exactly 1 once the duel has started, which
        // shows that the price was taken once.
        data.duelTicket = price + 1;
        int pearls = data.kingPearl;

        Tap(StartView.Instance!, "BtnStartAdventure");
        Assert.True(Open(ModeView.Instance));
        Tap(ModeView.Instance!, "BtnBossDuel");
        Until(() => Open(MainView.Instance), 30, "the challenge did not open the hangar");
        Assert.Equal(GameMode.boss_duel, Mng.gameMode);
        _host.Step(20);
        Assert.StartsWith("Boss Duel guide", MainView.Instance!.txtGuide!.text);
        Tap(MainView.Instance!, "BtnStart");
        Until(() => Open(PlayView.Instance), 400, "the duel did not start");
        Assert.Equal(1, data.duelTicket);

        // A duel ends in its own result view, so FlyToVictory, which waits for the victory view,
        // would run out of frames here.
        FlyUntil(() => Open(DuelView.Instance), 60 * 60 * 4);
        _out.WriteLine($"duel won at frame {_host.FramesRun}");
        Assert.Equal(1, data.challenge);
        Assert.True(data.kingPearl >= pearls + 2);
        Tap(DuelView.Instance!, "BtnBack");
        Until(() => Open(MainView.Instance), 120, "the duel result did not lead to the hangar");
        Assert.False(Open(PlayView.Instance));
        // The stored challenge counts from 0 and the guide from 1, so the value 1 after this win
        // reads as Level 2.
        Assert.Equal("Boss Duel guide: You will duel with 1 boss. Each time you defeat 1 boss, the challenge level will increase. Your current: Level 2",
            MainView.Instance!.txtGuide!.text);
    }
}
