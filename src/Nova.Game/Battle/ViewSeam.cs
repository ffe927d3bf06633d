namespace Nova.Game;

/// <summary>
/// How battle code reaches the screens without knowing them. Every entry defaults to "closed" or does
/// nothing; the views wire the entries up when they exist. A few openings also note the battle's
/// outcome, so the run summary is right whether or not a screen is there to show it.
/// </summary>
public static class ViewSeam
{
    /// <summary>Whether the named view is open (and, for "Fps", whether the frame-rate overlay exists).</summary>
    /// <remarks>Names asked: "MainView", "PlayView", "PauseView", "DangerView", "VictoryView", "RevivalView",
    /// "DefeatedView", "DuelView", "NoMercyView", "RewardItemView", "StoryView", "EditorView", "MapEditor",
    /// "FormationEditor", "SplashView", "StartView", "ModeView", "Fps".</remarks>
    public static Func<string, bool> isOpen = static _ => false;

    /// <summary>Set by the views once they have wired their entries; until then a direct battle uses a stand-in overlay.</summary>
    public static bool viewsWired;

    /// <summary>Back to all defaults (tests, and the engine reset).</summary>
    public static void Reset()
    {
        isOpen = static _ => false;
        viewsWired = false;
        PlayView.Reset(); DangerView.Reset(); StoryView.Reset(); VictoryView.Reset(); DuelView.Reset();
        NoMercyView.Reset(); RevivalView.Reset(); DefeatedView.Reset(); RewardItemView.Reset(); MainView.Reset();
        SplashView.Reset(); MapEditor.Reset(); FormationEditor.Reset();
    }

    static ViewSeam() { Nova.Engine.Runtime.ResetHooks += Reset; }

    /// <summary>The battle overlay.</summary>
    public static class PlayView
    {
        public static Action show = static () => { };
        public static Action hide = static () => { };
        public static Func<bool> isActionBar = static () => false;
        public static Func<bool> isShadow = static () => false;
        public static Action<bool> enableActionBar = static _ => { };
        public static Action<bool> enableShadowPanel = static _ => { };
        public static Action<bool> enableImgBossHp = static _ => { };
        public static Action<float> displayBossHp = static _ => { };
        public static Action<bool> enableBtnPause = static _ => { };
        /// <summary>Redraws the turn counter (the view's displayGameTurn with heal).</summary>
        public static Action displayGameTurn = static () => { };
        /// <summary>Leaves the battle for the hangar.</summary>
        public static Action onClose = static () => { };

        public static void Show() => show();
        public static void Hide() => hide();

        internal static void Reset()
        {
            show = static () => { }; hide = static () => { };
            isActionBar = static () => false; isShadow = static () => false;
            enableActionBar = static _ => { }; enableShadowPanel = static _ => { }; enableImgBossHp = static _ => { };
            displayBossHp = static _ => { }; enableBtnPause = static _ => { }; displayGameTurn = static () => { };
            onClose = static () => { };
        }
    }

    /// <summary>The boss warning.</summary>
    public static class DangerView
    {
        public static Action show = static () => { };
        public static Action hide = static () => { };
        public static Action endDanger = static () => { };
        public static void Show() => show();
        public static void Hide() => hide();
        internal static void Reset() { show = static () => { }; hide = static () => { }; endDanger = static () => { }; }
    }

    /// <summary>The story and tutorial screen.</summary>
    public static class StoryView
    {
        public static Action show = static () => { };
        /// <summary>Open and showing a story.</summary>
        public static Func<bool> isStoryShown = static () => false;
        public static Action<string, bool> enableStory = static (_, _) => { };
        public static void Show() => show();
        internal static void Reset() { show = static () => { }; isStoryShown = static () => false; enableStory = static (_, _) => { }; }
    }

    /// <summary>Campaign result.</summary>
    public static class VictoryView
    {
        public static Action show = static () => { };
        public static void Show() { BattleReport.Decide(BattleReport.Victory); show(); }
        internal static void Reset() => show = static () => { };
    }

    /// <summary>Boss-duel result (only reached by winning: the ship escapes after the boss falls).</summary>
    public static class DuelView
    {
        public static Action show = static () => { };
        public static void Show()
        {
            // The duel's one wave is its boss.
            if (BattleReport.result == BattleReport.Running) BattleReport.wave = Math.Max(BattleReport.wave, BattleReport.maxWave);
            BattleReport.Decide(BattleReport.Victory);
            show();
        }
        internal static void Reset() => show = static () => { };
    }

    /// <summary>No-mercy result, opened when the shortened map is cleared.</summary>
    public static class NoMercyView
    {
        public static Action show = static () => { };
        public static void Show() { BattleReport.Decide(BattleReport.Victory); show(); }
        internal static void Reset() => show = static () => { };
    }

    /// <summary>Offered when the ship is lost with no turn and no shield left.</summary>
    public static class RevivalView
    {
        public static Action? show;
        /// <summary>Presses give-up when it is shown; true when pressed (the autopilot's way out).</summary>
        public static Func<bool> giveUp = static () => false;
        /// <summary>Pays the coin revival; true when the ship came back.</summary>
        public static Func<bool> reviveByCoins = static () => false;
        /// <summary>Without the screen nobody can revive the ship, so it is lost for good.</summary>
        public static void Show()
        {
            if (show == null) { BattleReport.Decide(BattleReport.Defeat); return; }
            show();
        }
        internal static void Reset() { show = null; giveUp = static () => false; reviveByCoins = static () => false; }
    }

    public static class DefeatedView
    {
        public static Action show = static () => { };
        public static void Show() { BattleReport.Decide(BattleReport.Defeat); show(); }
        internal static void Reset() => show = static () => { };
    }

    public static class RewardItemView
    {
        public static Action show = static () => { };
        public static Action hide = static () => { };
        public static void Show() => show();
        public static void Hide() => hide();
        internal static void Reset() { show = static () => { }; hide = static () => { }; }
    }

    /// <summary>The hangar.</summary>
    public static class MainView
    {
        public static Action show = static () => { };
        /// <summary>Redraws the ship list after the fleet changed.</summary>
        public static Action refreshShips = static () => { };
        public static void Show() => show();
        internal static void Reset() { show = static () => { }; refreshShips = static () => { }; }
    }

    /// <summary>The battle loading screen.</summary>
    public static class SplashView
    {
        /// <summary>None until the loading screen exists; a direct battle then starts without it.</summary>
        public static Action? show;
        public static Action hide = static () => { };
        public static void Hide() => hide();
        internal static void Reset() { show = null; hide = static () => { }; }
    }

    public static class MapEditor
    {
        /// <summary>Takes a loaded map's wave list instead of a battle.</summary>
        public static Action<List<string>> addFormation = static _ => { };
        internal static void Reset() => addFormation = static _ => { };
    }

    public static class FormationEditor
    {
        /// <summary>Takes a copy of each member of a formation loaded while the editor is open.</summary>
        public static Action<FormationBase> addFormationBase = static _ => { };
        internal static void Reset() => addFormationBase = static _ => { };
    }
}
