/*
 * Plays whole battles without a window and checks their outcome, the wave and kill report, the
 * money credited and the launcher's handling of its MODE:MAP text. Boot brings up the world, the
 * headless host, the battle and the autopilot in that order; a test then steps frames until a
 * condition holds or a frame limit runs out. Results come from the static BattleReport and the
 * GameMng singleton. Because that state outlives a test, Dispose resets the runtime and the time
 * scale and removes the save folder.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Battle;

/// <summary>The real battle scene started directly and flown by the bot, as --battle MODE:MAP --autopilot does.</summary>
public sealed class DirectBattleTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each case, so the random name gives each one an
    /// empty save folder and no progress leaks from one battle into the next.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "nova-direct-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;

    private void Boot(string battle, int seed = 5, bool idle = false, bool keys = false)
    {
        GameWorld.Boot(seed, _dataDir, offline: true);
        _host = new HeadlessHost();
        // A refused launch fails here with the launcher's own message, instead of later as a
        // battle that never gets decided.
        Assert.True(DirectBattle.Start(battle, out var error), error);
        _bot = new Autopilot(_host, idle, keys);
    }

    /// <summary>
    /// Set by Boot and kept so that a test can stop the bot in mid-flight.
    /// </summary>
    private Autopilot _bot = null!;

    public void Dispose()
    {
        Runtime.Reset();
        // The time scale is static, so a battle that ended paused or slowed would otherwise set
        // the pace of the next test.
        GameTime.TimeScale = 1;
        // A folder that is missing or still in use raises an IOException, which must not turn a
        // passed test into a failed one.
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("campaign:0", "campaign")]
    [InlineData("campaign:4", "campaign")]
    [InlineData("boss_duel:0", "boss_duel")]
    [InlineData("no_mercy:0", "no_mercy")]
    public void The_bot_wins_a_direct_battle(string battle, string mode)
    {
        Boot(battle);
        bool sawHpBar = false;
        Assert.True(_host.StepUntil(() =>
        {
            // Looked for on each step and remembered, because a pooled bar can be inactive again
            // by the time the battle is decided.
            sawHpBar |= Pool.members.Any(m => m.ActiveInHierarchy && m.Name == "hp_bar");
            return BattleReport.result != BattleReport.Running;
        }, 30000), $"undecided after 30000 frames at wave {BattleReport.wave}");
        Assert.Equal(BattleReport.Victory, BattleReport.result);
        Assert.Equal(mode, BattleReport.mode);
        // Every wave of the map was played (a duel is one wave: the boss).
        int waves = mode == "boss_duel" ? 1 : Singleton<GameMng>.Ins!.getMaxWave();
        // Checks the manager's wave count against the map data: "campaign:4" reads the formations
        // of maps[4].
        if (mode == "campaign") Assert.Equal(Singleton<GameMng>.Ins!.getMapCfg()!.maps[int.Parse(battle.Split(':')[1])].formations.Count, waves);
        Assert.Equal(waves, BattleReport.maxWave);
        Assert.Equal(waves, BattleReport.wave);
        if (mode == "campaign") { Assert.True(BattleReport.kills > 0); Assert.True(sawHpBar); }
        // A battle can be won although errors were logged on the way, so the count is checked
        // separately.
        Assert.Equal(0, Log.ErrorCount);
    }

    [Theory]
    [InlineData("campaign:0", 3)]
    [InlineData("campaign:4", 5)]
    public void A_campaign_map_is_won_with_the_arrow_keys_alone(string battle, int seed)
    {
        Boot(battle, seed, keys: true);
        Assert.True(_host.StepUntil(() => BattleReport.result != BattleReport.Running, 30000), $"undecided at wave {BattleReport.wave}");
        Assert.Equal(BattleReport.Victory, BattleReport.result);
        // The simulated finger is up at the end, as expected when the ship was steered by keys and
        // not by dragging.
        Assert.False(_host.Simulator.IsDown);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Idle_the_finger_rests_where_it_went_down_and_the_battle_never_pauses_itself()
    {
        Boot("campaign:0", idle: true);
        // The player is fetched again at each use, since there may be none until the ship has
        // entered the scene.
        var player = () => Singleton<GameMng>.Ins!.getPlayer();
        // Both conditions must hold in the same frame before the positions are noted; a ship still
        // flying in would move without any input.
        Assert.True(_host.StepUntil(() => player()?.getState() == CombatState.combat && _host.Simulator.IsDown, 1200));
        var at = _host.Simulator.Pointer;
        var ship = player()!.Transform.Position;
        _host.Step(600); // well past the 2.5 s after which a lifted finger pauses the battle
        Assert.True(_host.Simulator.IsDown);
        Assert.Equal(at, _host.Simulator.Pointer);
        // A pause would show in two places, the time scale and the shadow over the play view, so
        // both are checked.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(Screens.PlayView.isShadow());
        Assert.Equal(ship, player()!.Transform.Position);
    }

    [Fact]
    public void A_stopped_bot_lifts_its_finger_and_leaves_the_input_alone()
    {
        Boot("campaign:0");
        // The finger has to be down first, or finding it up after Stop would prove nothing.
        Assert.True(_host.StepUntil(() => _host.Simulator.IsDown, 1200));
        _bot.Stop();
        Assert.False(_bot.IsFlying);
        Assert.False(_host.Simulator.IsDown);
        var at = _host.Simulator.Pointer;
        // Further frames show that the stopped bot does not press again later.
        _host.Step(300);
        Assert.False(_host.Simulator.IsDown);
        Assert.Equal(at, _host.Simulator.Pointer);
    }

    [Theory]
    [InlineData("campaign:4", "Direct battle: campaign map 4.", 4, false)]
    [InlineData("campaign:99", "Direct battle: campaign map 49 (clamped from 99).", 49, true)]
    [InlineData("boss_duel:99", "Direct battle: boss_duel boss 9 (clamped from 99).", 9, true)]
    [InlineData("no_mercy:70", "Direct battle: no_mercy map 49 (clamped from 70).", 49, true)]
    public void A_number_past_the_last_map_or_boss_is_clamped_and_the_log_names_what_is_flown(string battle, string line, int flown, bool warned)
    {
        // Recording starts before Boot because the launch lines are written while the battle is
        // being started.
        using var log = new LogRecorder();
        Boot(battle);
        // The report takes its mode some frames after the launch, so its map number is read only
        // once the mode matches.
        Assert.True(_host.StepUntil(() => BattleReport.mode == battle.Split(':')[0], 600));
        Assert.Contains(line, log.Lines.Select(l => l.text));
        // The comparison works both ways: a clamped number must give the warning, and a valid one
        // such as 4 must not.
        Assert.Equal(warned, log.Warnings.Any(w => w.Contains("does not exist") && w.Contains($"({flown}) is flown instead")));
        Assert.Equal(flown, BattleReport.map);
    }

    [Fact]
    public void A_direct_duel_is_paid_for_with_tickets_the_launcher_tops_up()
    {
        Boot("boss_duel:1");
        var data = Singleton<GameMng>.Ins!.getData()!;
        // The launcher has already raised the stock to the price of 3 here; the payment happens
        // while the duel starts, which is why the same record reads 0 further down.
        Assert.Equal(3, data.duelTicket);
        Assert.Equal(GameMode.boss_duel, Singleton<GameMng>.Ins!.getMode());
        Assert.True(_host.StepUntil(() => Singleton<GameMng>.Ins!.isBoss, 600));
        Assert.Null(Singleton<GameMng>.Ins!.debugIndex);
        Assert.Equal("boss_kraken", Singleton<GameMng>.Ins!.enemies.Single().Name);
        Assert.Equal(0, data.duelTicket); // topped up to the price, then paid
        Assert.Equal(1, BattleReport.map); // the report names the boss fought
    }

    [Fact]
    public void A_campaign_victory_lands_the_coins_still_flying_and_pays_the_bonus_once()
    {
        Boot("campaign:9", seed: 2); // the boss's last coins are still following the ship out when it leaves
        var gm = Singleton<GameMng>.Ins!;
        var data = gm.getData()!;
        // The end state comes after the fighting but before the result view, which leaves a moment
        // to note the coins before the battle's earnings are credited.
        Assert.True(_host.StepUntil(() => gm.getPlayer()?.getState() == CombatState.end, 30000));
        int coin = data.coin; // no more revivals from here on
        Assert.True(_host.StepUntil(() => Screens.isOpen(ViewName.VictoryView), 3000));
        // Time for coins still in the air to land; the next check requires that none is left
        // active in the pool.
        _host.Step(600);
        Assert.DoesNotContain(Pool.members, m => m.ActiveInHierarchy && m.Name == "coin");
        BattleReport.collected.TryGetValue("coin", out var coins);
        Assert.Equal(coins, gm.getCollectedCurrency(Currency.coin));
        // The stock grows by the whole battle's coins after the end state, so campaign coins are
        // credited at the result and not as they are picked up.
        Assert.Equal(coins, data.coin - coin);

        // The bonus is paid once and shown with the battle's coins.
        var victory = VictoryView.Instance!;
        victory.bonusTime = 3;
        coin = data.coin;
        victory.payBonus();
        // The bonus comes on top of what was already credited. With 200 coins collected it pays
        // another 600, and the total shown becomes 800.
        Assert.Equal(coins * 3, data.coin - coin);
        Assert.Equal(coins * 4, gm.getCollectedCurrency(Currency.coin));
    }

    [Theory]
    [InlineData("no_mercy:0", 4)] // a seed whose last kill drops coins
    [InlineData("boss_duel:1", 1)] // the boss's coins are still flying in when the duel's result opens
    [InlineData("boss_duel:2", 3)]
    public void A_win_credits_every_kill_and_every_coin_that_lands(string battle, int seed)
    {
        Boot(battle, seed);
        var gm = Singleton<GameMng>.Ins!;
        var data = gm.getData()!;
        // Noted before the first frame, so the differences below cover the whole battle, including
        // loot that lands after the result is decided.
        int coin = data.coin, score = data.score;
        Assert.True(_host.StepUntil(() => BattleReport.result != BattleReport.Running, 30000));
        // Let the last kill's loot fly in and the result screen open.
        _host.Step(600);
        BattleReport.collected.TryGetValue("coin", out var coins);
        BattleReport.collected.TryGetValue("score", out var scored);
        // Without this the comparison of coins would also pass for a battle that dropped none.
        Assert.True(coins > 0);
        Assert.Equal(scored, data.score - score);
        Assert.Equal(coins, data.coin - coin);
    }

    [Theory]
    [InlineData("campaign:3", true, GameMode.campaign, 3)]
    [InlineData("boss_duel:0", true, GameMode.boss_duel, 0)]
    [InlineData("no_mercy: 2", true, GameMode.no_mercy, 2)]
    [InlineData("arcade:1", false, GameMode.campaign, 0)]
    [InlineData("campaign:-1", false, GameMode.campaign, 0)]
    [InlineData("campaign", false, GameMode.campaign, 0)]
    [InlineData("3:1", false, GameMode.campaign, 0)]
    public void Battle_option_text(string text, bool ok, GameMode mode, int index)
    {
        // A space before the number is accepted. An unknown mode, a mode given as a number, a
        // negative index and a missing index are refused; for those only the error text is
        // checked, and the mode and index of the row are not read.
        Assert.Equal(ok, BattleLauncher.TryParse(text, out var m, out var i, out var error));
        if (ok) Assert.Equal((mode, index), (m, i));
        else Assert.Contains("MODE:MAP", error);
    }
}
