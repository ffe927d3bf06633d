using Nova.Content;
using Nova.Engine;
using Nova.Engine.RaylibBackend;
using Nova.Game;

namespace Nova;

/// <summary>Composes the engine, the backend and the content for one run.</summary>
public static class Boot
{
    /// <summary>Prepares folders, log, preferences, randomness and content, and loads the first scene.</summary>
    public static bool Prepare(Options o, out string? error)
    {
        error = null;
        if (o.DataDir != null) DataPaths.Persistent = o.DataDir;
        Log.OpenFile(DataPaths.Persistent);
        Log.ResetCounters();
        Log.Info($"Nova Vanguard starting; data folder {DataPaths.Persistent}");
        Device.ForceOffline = o.Offline;
        GameRandom.Init(o.Seed ?? Environment.TickCount);
        Runtime.Reset();
        Prefs.Open(DataPaths.Persistent);
        RaylibImages.Install();
        NovaContent.Register();
        var first = o.Scene ?? NovaContent.FirstScene;
        if (o.Battle != null)
        {
            if (!BattleLauncher.TryParse(o.Battle, out var mode, out var index, out error)) return false;
            BattleLauncher.Prepare(mode, index);
            first = "Game";
        }
        if (!Runtime.Current.Scenes.Exists(first))
        {
            error = $"unknown scene '{first}' (known: {string.Join(", ", Runtime.Current.Scenes.Names.Order())})";
            return false;
        }
        Runtime.Current.Scenes.LoadNow(first);
        if (o.Battle != null && !BattleLauncher.Begin())
        {
            error = "the battle could not be started (see the log)";
            return false;
        }
        return true;
    }
}
