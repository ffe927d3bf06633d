using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The one way to start a fresh world: the game, the benchmarks and the tests all begin here, so a
/// setting that must be fresh for a new world is reset in one place.
/// </summary>
public static class GameWorld
{
    /// <summary>
    /// Drops the old world and starts an empty one with the given randomness, a save in
    /// <paramref name="dataDir"/> (none: kept in memory, nothing written) and the reachability asked for.
    /// </summary>
    public static void Boot(int seed, string? dataDir = null, bool offline = false)
    {
        Runtime.Reset();
        GameRandom.Init(seed);
        Device.ForceOffline = offline;
        Log.ResetCounters();
        BattleReport.Reset();
        if (dataDir == null) Prefs.OpenInMemory();
        else
        {
            Directory.CreateDirectory(dataDir);
            Prefs.Open(dataDir);
        }
    }
}
