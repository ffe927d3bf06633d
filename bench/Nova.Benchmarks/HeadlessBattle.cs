using System.Diagnostics;
using Nova.Content;
using Nova.Engine;
using Nova.Engine.RaylibBackend;
using Nova.Game;

namespace Nova.Benchmarks;

/// <summary>
/// A shipped battle booted the way --headless --battle MODE:MAP --autopilot does it, flown by the bot,
/// stepped frame by frame from a benchmark or from the steady-state probe.
/// </summary>
public sealed class HeadlessBattle : IDisposable
{
    /// <summary>Echo the game's log to the console (off: the figures stay readable).</summary>
    public static bool Verbose;

    public HeadlessHost Host { get; }
    public string Battle { get; }
    private readonly string _dataDir;

    private HeadlessBattle(string battle, int seed, string dataDir, bool autopilot)
    {
        Battle = battle;
        _dataDir = dataDir;
        Log.Console = Verbose;
        GameWorld.Boot(seed, _dataDir, offline: true);
        Host = new HeadlessHost();
        RaylibImages.Install();
        if (!DirectBattle.Start(battle, out var error)) throw new InvalidOperationException(error);
        if (autopilot) _ = new Autopilot(Host, false);
    }

    /// <summary>A fresh battle with a fresh save folder (a first launch, as the report runs do).</summary>
    /// <param name="autopilot">False: nothing flies the ship; the caller drives the input simulator.</param>
    public static HeadlessBattle Start(string battle, int seed = 5, string? dataDir = null, bool autopilot = true) =>
        new(battle, seed, dataDir ?? Path.Combine(Path.GetTempPath(), "nova-bench-" + Guid.NewGuid().ToString("N")), autopilot);

    public bool Decided => BattleReport.result != BattleReport.Running;

    /// <summary>
    /// The fight is on: undecided and the ship alive and in combat. Its entry before and its escape, its loss
    /// and the result screen after are one-off work (the result builds its dialog and saves), not steady frames.
    /// </summary>
    public bool Fighting => !Decided && Singleton<GameMng>.Ins?.getPlayer() is { state: CombatState.combat or CombatState.rush, currentHp: > 0 };

    private int _fightEnd = -1;

    /// <summary>
    /// Fighting, and the next frame is not the one that ends the fight. That frame (the last kill, the ship's
    /// loss) opens the result or the revival screen and, in no mercy, saves: the end, not a steady frame. It is
    /// known from a dry run of the same battle and seed (<see cref="FightEnd"/>; the battles are deterministic);
    /// should this run differ, it plays on until the fight really is over.
    /// </summary>
    public bool Steady => Fighting && Host.FramesRun + 1 != _fightEnd;

    /// <summary>Plays the battle once, warm-up included, and returns the frame count once its fight was over.</summary>
    public static int FightEnd(string battle, int seed, int warmup, int maxFrames = 30000)
    {
        using var dry = Start(battle, seed);
        dry.Step(warmup);
        if (!dry.Fighting) return -1;
        while (dry.Fighting && dry.Host.FramesRun < maxFrames) dry.Step(1);
        return dry.Host.FramesRun;
    }

    /// <summary>A fresh battle whose fight-ending frame is known, so <see cref="Steady"/> stops short of it.</summary>
    public static HeadlessBattle StartKnowingEnd(string battle, int seed, int warmup)
    {
        int end = FightEnd(battle, seed, warmup);
        var b = Start(battle, seed);
        b._fightEnd = end;
        return b;
    }

    public void Step(int frames) => Host.Step(frames);

    /// <summary>Steps until the result is in (plus the second the report waits) or the budget runs out.</summary>
    public int PlayOut(int maxFrames = 30000)
    {
        int start = Host.FramesRun;
        while (!Decided && Host.FramesRun - start < maxFrames) Host.Step();
        Host.Step(60);
        return Host.FramesRun - start;
    }

    /// <summary>
    /// The next battle in the same world, as a player goes from one result to the next start: the result
    /// screen and the battle's overlay are closed, as the way home closes them, and the launcher starts the same
    /// battle again (nothing is reset). Left open, no mercy's result holds the ship's controls and the old
    /// overlay keeps the action bar the last battle put away, so the ship never came into combat again.
    /// </summary>
    public void Again()
    {
        VictoryView.Hide();
        DefeatedView.Hide();
        RevivalView.Hide();
        NoMercyView.Hide();
        DuelView.Hide();
        PlayView.Hide();
        Host.Step(30);
        BattleReport.Reset();
        if (!BattleLauncher.Begin()) throw new InvalidOperationException($"{Battle} could not start again");
    }

    public void Dispose()
    {
        Runtime.Reset();
        GameTime.TimeScale = 1;
        try { Directory.Delete(_dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Figures of one whole battle after the warm-up: per-frame simulation time and allocation.</summary>
    public sealed record Figures(string Battle, int Seed, string Result, int Frames, double MedianMs, double P99Ms, double MaxMs, double AllocPerFrame, long AllocTotal);

    public static Figures Measure(string battle, int seed, int warmup = 300, int maxFrames = 30000, Action<HeadlessBattle>? beforeSteady = null)
    {
        using var b = Start(battle, seed);
        b.Step(warmup);
        if (Environment.GetEnvironmentVariable("NOVA_PREWARM") == "1") Console.WriteLine($"prewarmed {BattlePrewarm.warm(Singleton<GameMng>.Ins!, BattleLauncher.mode == GameMode.boss_duel ? BattleLauncher.index : null)}");
        beforeSteady?.Invoke(b);
        var ms = new List<double>(maxFrames);
        long a0 = GC.GetTotalAllocatedBytes(true);
        int frames = 0;
        while (!b.Decided && frames < maxFrames)
        {
            b.Host.Step();
            ms.Add(b.Host.LastSimMs);
            frames++;
        }
        long alloc = GC.GetTotalAllocatedBytes(true) - a0;
        ms.Sort();
        double Pct(double p) => ms.Count == 0 ? 0 : ms[Math.Min(ms.Count - 1, (int)(ms.Count * p))];
        return new Figures(battle, seed, BattleReport.result, frames, Pct(0.5), Pct(0.99), ms.Count == 0 ? 0 : ms[^1],
            frames == 0 ? 0 : alloc / (double)frames, alloc);
    }
}
