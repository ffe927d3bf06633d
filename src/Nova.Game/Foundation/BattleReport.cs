using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// What a run has done so far, for the --report summary and soak runs. The battle code fills it in as
/// things happen; nothing in the game reads it back.
/// </summary>
public static class BattleReport
{
    public const string Running = "running", Victory = "victory", Defeat = "defeat";

    public static string mode = "";
    public static int map;
    public static string result = Running;
    public static int wave;
    public static int maxWave;
    public static int kills;
    public static readonly Dictionary<string, int> collected = new(StringComparer.Ordinal);
    /// <summary>Hits the player's ship took, the damage they did, and the turns and shields they cost.</summary>
    public static int hits, damage, livesUsed, shieldsUsed;
    /// <summary>Game time from the start of the battle to its outcome (or to now while it runs).</summary>
    public static float seconds => decidedAt >= 0 ? decidedAt - startedAt : GameTime.Time - startedAt;
    private static float startedAt, decidedAt = -1;

    /// <summary>A battle started: counters back to zero.</summary>
    public static void Begin(string battleMode, int battleMap)
    {
        mode = battleMode; map = battleMap; result = Running; wave = 0; maxWave = 0; kills = 0;
        hits = 0; damage = 0; livesUsed = 0; shieldsUsed = 0;
        startedAt = GameTime.Time; decidedAt = -1;
        collected.Clear();
    }

    /// <summary>The battle's outcome; only the first decision counts.</summary>
    public static void Decide(string outcome)
    {
        if (result != Running) return;
        result = outcome;
        decidedAt = GameTime.Time;
    }

    public static void Collect(string currency, int amount)
    {
        collected.TryGetValue(currency, out var n);
        collected[currency] = (int)Math.Clamp((long)n + amount, int.MinValue, int.MaxValue);
    }

    public static void Reset() { Begin("", 0); }
}
