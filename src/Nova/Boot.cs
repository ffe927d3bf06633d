using Nova.Content;
using Nova.Engine;
using Nova.Engine.RaylibBackend;
using Nova.Game;

namespace Nova;

/// <summary>Composes the engine, the backend and the content for one run.</summary>
public static class Boot
{
    /// <summary>Prepares folders, log, preferences and randomness, and starts reading the content tables.</summary>
    public static bool Prepare(Options o, out string? error)
    {
        error = null;
        if (o.DataDir != null) DataPaths.Persistent = o.DataDir;
        Log.OpenFile(DataPaths.Persistent);
        Log.ResetCounters();
        Log.Info($"Nova Vanguard starting; data folder {DataPaths.Persistent}");
        // One world for the whole run: decoded copies kept for later worlds would only double the atlas,
        // uploaded atlas pages need no copy of their own, and loads give their garbage back.
        Sprites.KeepDecoded = false;
        SpriteAtlas.DropUploadedPages = !o.Headless;
        MemoryTrim.Enabled = true;
        GameWorld.Boot(o.Seed ?? Environment.TickCount, DataPaths.Persistent, o.Offline);
        // Decided before anything loads: the atlas is packed at the size the window will send it.
        SpriteAtlas.HalfPages = !o.Headless && GraphicsPrefs.HalfTexturesWanted(RaylibHost.GuessSoftware());
        if (o.ContentDir != null)
        {
            try { ContentFiles.UseFolder(o.ContentDir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"--content-dir {o.ContentDir} cannot be used: {e.Message}";
                return false;
            }
            Log.Info($"Content tables from {ContentFiles.Root}");
        }
        AdServices.UseHouse(o.AdsFill, DataPaths.Persistent, o.ConsentMode == null ? null : Enum.Parse<PrivacyConsent.Mode>(o.ConsentMode));
        RaylibImages.Install();
        // A mistyped battle is told before any window opens.
        if (o.Battle != null && !BattleLauncher.TryParse(o.Battle, out _, out _, out error)) return false;
        GameContentCfg.StartPreload();
        return true;
    }

    /// <summary>Loads the first scene or the direct battle (after the window opened, so both happen at once).</summary>
    public static bool LoadFirst(Options o, out string? error)
    {
        error = null;
        if (o.Battle != null)
        {
            BattleLauncher.SetLoadout(o.Ship, o.Levels);
            return DirectBattle.Start(o.Battle, out error);
        }
        NovaContent.Register();
        var first = o.Scene ?? NovaContent.FirstScene;
        if (first.StartsWith(StressScene.Name, StringComparison.OrdinalIgnoreCase))
        {
            if (!StressScene.TryParse(first, out int count))
            {
                error = $"--scene {first}: the stress scene takes a bullet count from 1 to {StressWorld.MaxBullets}, as in stress:3000";
                return false;
            }
            StressScene.Count = count;
            first = StressScene.Name;
        }
        if (!Runtime.Current.Scenes.Exists(first))
        {
            error = $"unknown scene '{first}' (known: {string.Join(", ", Runtime.Current.Scenes.Names.Order())})";
            return false;
        }
        Runtime.Current.Scenes.LoadNow(first);
        MemoryTrim.AfterLoading();
        return true;
    }
}
