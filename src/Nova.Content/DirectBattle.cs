using Nova.Game;

namespace Nova.Content;

/// <summary>Starts a battle straight away in the scene "Game", skipping the menus (--battle MODE:MAP, tests, benchmarks).</summary>
public static class DirectBattle
{
    /// <summary>Registers the content, loads the battle scene and runs the battle start sequence.</summary>
    public static bool Start(string battle, out string? error)
    {
        if (!BattleLauncher.TryParse(battle, out var mode, out var index, out error)) return false;
        NovaContent.Register();
        BattleLauncher.Prepare(mode, index);
        Nova.Engine.Runtime.Current.Scenes.LoadNow("Game");
        if (BattleLauncher.Begin()) return true;
        error = $"the battle {battle} could not be started (see the log)";
        return false;
    }
}
