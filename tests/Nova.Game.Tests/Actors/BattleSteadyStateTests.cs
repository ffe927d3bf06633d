using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Actors;

/// <summary>The shipped battle, flown by the bot: once warm, a frame allocates nothing on the main thread.</summary>
public sealed class BattleSteadyStateTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "nova-steady-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;

    private void Boot(string battle)
    {
        GameWorld.Boot(5, _dataDir, offline: true);
        _host = new HeadlessHost();
        Assert.True(DirectBattle.Start(battle, out var error), error);
        _ = new Autopilot(_host, false);
    }

    public void Dispose()
    {
        Runtime.Reset();
        GameTime.TimeScale = 1;
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    /// <summary>The fight is on: undecided, the ship alive and in combat. Its entry, escape and loss are one-off work.</summary>
    private static bool Fighting => BattleReport.result == BattleReport.Running
        && Singleton<GameMng>.Ins?.getPlayer() is { state: CombatState.combat or CombatState.rush, currentHp: > 0 };

    private const int Window = 600;

    [Theory]
    [InlineData("campaign:0")]
    [InlineData("boss_duel:0")]
    [InlineData("no_mercy:0")]
    public void A_steady_fight_allocates_nothing_on_the_main_thread(string battle)
    {
        Boot(battle);
        _host.Step(400);
        Assert.True(Fighting, "the fight had not begun after the warm-up");
        var frames = new List<(int frame, long bytes)>(8000);
        while (Fighting && _host.FramesRun < 30000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame that ends the fight (the last kill opens the result and, in no mercy, saves; the ship's
            // loss opens the revival) is the end, not a steady frame.
            if (Fighting) frames.Add((_host.FramesRun, spent));
        }
        Assert.True(frames.Count >= 2 * Window, $"only {frames.Count} steady frames");
        string worst = string.Join(", ", frames.Where(f => f.bytes > 0).OrderByDescending(f => f.bytes).Take(5).Select(f => $"frame {f.frame}: {f.bytes} B"));
        var windows = frames.Chunk(Window).Where(w => w.Length == Window).Select(w => w.Sum(f => f.bytes)).ToList();
        // The lowest of the windows: a one-off (the first pickup joining its channel, a table growing past its
        // most yet) lands in one of them, while a cost per frame, per shot, per spawn or per kill shows in all.
        Assert.True(windows.Min() == 0, $"windows of {Window} frames allocated {string.Join(", ", windows)} B ({worst})");
        // Over the whole fight only a few frames allocate at all, and little.
        int allocating = frames.Count(f => f.bytes > 0);
        long total = frames.Sum(f => f.bytes);
        Assert.True(allocating * 100 <= frames.Count && total <= frames.Count, $"{allocating} of {frames.Count} steady frames allocated, {total} B in all ({worst})");
    }

    [Fact]
    public void Spawning_and_returning_an_enemy_allocates_nothing_once_its_member_exists()
    {
        Boot("campaign:0");
        _host.Step(400);
        var pool = Singleton<Pool>.Ins!;
        // Far from the field and the bot: nothing touches it while it lives.
        var at = new Vector3(40, 40, 0);
        // Health bars are shared with the battle around: have enough of them before counting, so the pool
        // growing for a crowded wave is not taken for the cost of one spawn.
        var bars = Enumerable.Range(0, 40).Select(_ => pool.GetMember(at, "hp_bar", PoolKind.common, true)!).ToList();
        foreach (var b in bars) Eventon<EReturnMember>.Trigger(new EReturnMember(b.Transform));
        long spent = 0;
        int allocating = 0;
        void Cycle()
        {
            long start = spent;
            // Only the hand-out and the return are counted, not the battle going on meanwhile.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var o = pool.GetMember(at, "enemy_bee", PoolKind.enemy, true)!;
            Eventon<EEnemyInit>.Trigger(new EEnemyInit(o.Transform, null));
            spent += GC.GetAllocatedBytesForCurrentThread() - before;
            _host.Step();
            before = GC.GetAllocatedBytesForCurrentThread();
            Eventon<EReturnMember>.Trigger(new EReturnMember(o.Transform));
            spent += GC.GetAllocatedBytesForCurrentThread() - before;
            _host.Step();
            if (spent > start) allocating++;
        }
        for (int i = 0; i < 200; i++) Cycle();
        spent = 0;
        allocating = 0;
        for (int i = 0; i < 200; i++) Cycle();
        // Joining the channels per spawn used to copy their subscriber arrays: ~320 B a spawn, in every
        // cycle. What may be left is a shared buffer growing now and then with the battle around it: a few
        // cycles, a few kilobytes, however crowded the waves around are.
        Assert.True(allocating <= 20 && spent < 200 * 64, $"{allocating} of 200 spawns and returns allocated, {spent} B in all");
    }

    [Fact]
    public void Battles_in_a_row_leave_the_heap_where_it_was()
    {
        long Play(string battle)
        {
            Boot(battle);
            Assert.True(_host.StepUntil(() => BattleReport.result != BattleReport.Running, 6000));
            Runtime.Reset();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return GC.GetTotalMemory(true);
        }
        // Two kinds in turn: members of one are never asked for by the other.
        Play("no_mercy:0");
        long second = Play("boss_duel:0");
        Play("no_mercy:0");
        long fourth = Play("boss_duel:0");
        // A world left reachable keeps its atlas pages: 16 MB each, several per battle.
        Assert.True(fourth - second < 16L << 20, $"heap grew {(fourth - second) >> 20} MB over two battles");
    }
}
