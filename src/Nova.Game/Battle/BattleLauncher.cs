using System.Globalization;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Starts a battle straight away (the --battle tool): the battle start sequence without the menus
/// in front of it. A debug path: it tops up the tickets a mode costs and skips the hangar's checks.
/// </summary>
public static class BattleLauncher
{
    /// <summary>True from the moment a direct battle is asked for, so the scene opens no title screen.</summary>
    public static bool isDirect { get; private set; }
    public static GameMode mode { get; private set; }
    public static int index { get; private set; }
    /// <summary>The ship to fly (--ship) and the level of every upgradable parameter (--levels); none and -1 keep the save's.</summary>
    public static string? loadoutShip { get; private set; }
    public static int loadoutLevels { get; private set; } = -1;

    static BattleLauncher() { Runtime.ResetHooks += () => isDirect = false; }

    /// <summary>Call before <see cref="Begin"/>: the loadout a repeatable run flies.</summary>
    public static void SetLoadout(string? ship, int levels)
    {
        loadoutShip = string.IsNullOrWhiteSpace(ship) ? null : ship.Trim();
        loadoutLevels = levels;
    }

    /// <summary>Reads "campaign:0", "boss_duel:1", "no_mercy:0".</summary>
    public static bool TryParse(string? text, out GameMode battleMode, out int battleIndex, out string? error)
    {
        battleMode = GameMode.campaign; battleIndex = 0; error = null;
        var parts = (text ?? "").Split(':');
        if (parts.Length != 2 || int.TryParse(parts[0], out _) || !Enum.TryParse(parts[0].Trim(), false, out battleMode) || !Enum.IsDefined(battleMode)
            || !int.TryParse(parts[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out battleIndex))
        {
            error = $"--battle needs MODE:MAP with MODE one of campaign, boss_duel, no_mercy and MAP a number (got '{text}')";
            return false;
        }
        return true;
    }

    /// <summary>Call before the scene "Game" loads.</summary>
    public static void Prepare(GameMode battleMode, int battleIndex)
    {
        isDirect = true;
        mode = battleMode;
        index = battleIndex;
    }

    /// <summary>The direct battle is over; the next scene opens as it normally would.</summary>
    public static void Done() => isDirect = false;

    /// <summary>Call once the scene "Game" is loaded: sets the battle up and opens the battle overlay.</summary>
    public static bool Begin()
    {
        var mng = Singleton<GameMng>.Ins;
        if (mng == null) { Log.Error("Direct battle: the scene has no battle manager."); return false; }
        mng.setMode(mode);
        // The battle would clamp a number past the last map or boss by itself: say so, and name what is flown.
        string what = mode == GameMode.boss_duel ? "boss" : "map";
        int count = mode == GameMode.boss_duel ? mng.getBossCfg()?.getBossNumber() ?? 0 : mng.getMapCfg()?.maps.Count ?? 0;
        int flown = count > 0 ? Math.Clamp(index, 0, count - 1) : index;
        if (flown != index) Log.Warning($"Direct battle: {what} {index} does not exist; the last {what} ({flown}) is flown instead.");
        if (mode == GameMode.campaign) mng.setMap(flown);
        else mng.debugIndex = flown;
        topUpTickets(mng);
        if (!applyLoadout(mng)) return false;
        if (mng.isBasicTutorial()) Log.Warning($"Direct battle: the tutorial step '{mng.getData()?.story}' waits for the story screen.");
        if (!Screens.Current.hasBattleViews) BattleStandIn.Install();
        // No title screen to press start on, and no hangar: the battle's own tiles show.
        mng.enableLaterElement(true);
        mng.enableDefaultBg(false);
        mng.initDummy();
        Log.Info(flown == index ? $"Direct battle: {mode} {what} {flown}." : $"Direct battle: {mode} {what} {flown} (clamped from {index}).");
        if (Screens.SplashView.available) { Screens.SplashView.show(); return true; }
        mng.startBattle();
        Screens.PlayView.show();
        return true;
    }

    // The ship is put in the fleet and selected; every parameter goes to the asked level, or its top one.
    private static bool applyLoadout(GameMng mng)
    {
        if (loadoutShip == null && loadoutLevels < 0) return true;
        var d = mng.getData();
        var ships = mng.getShipCfg();
        if (d == null || ships == null) { Log.Error("Direct battle: no save or ship catalogue to set the loadout on."); return false; }
        if (loadoutShip != null)
        {
            var entry = ships.find(loadoutShip);
            if (entry?.ship == null)
            {
                Log.Error($"Direct battle: there is no ship '{loadoutShip}' (ships: {string.Join(", ", ships.getShips().Select(s => s.ship))}).");
                return false;
            }
            if (!mng.isUnlock(entry.ship)) d.ships.Add(new ShipParameter { ship = entry.ship, reliability = 100 });
            d.ship = entry.ship;
            mng.setShip(ships.getIndex(entry.ship));
        }
        if (loadoutLevels >= 0)
        {
            var c = ships.getUpgradeChance();
            static int top(int[]? table, int level) => Math.Max(0, Math.Min(level, (table?.Length ?? 1) - 1));
            foreach (var s in d.ships)
            {
                if (s == null || !string.Equals(s.ship, d.ship, StringComparison.OrdinalIgnoreCase)) continue;
                s.mainWeapon = top(c.mainWeapon, loadoutLevels);
                s.subWeapon = top(c.subWeapon, loadoutLevels);
                s.rampageSecond = top(c.rampageSecond, loadoutLevels);
                s.shield = top(c.shield, loadoutLevels);
                s.nuclearRocket = top(c.nuclearRocket, loadoutLevels);
            }
        }
        Log.Info($"Direct battle: flying {d.ship} with every parameter at level {(loadoutLevels < 0 ? "as saved" : loadoutLevels.ToString(CultureInfo.InvariantCulture))}.");
        return true;
    }

    // The entry cost is still paid by the start sequence; this only makes sure it can be.
    private static void topUpTickets(GameMng mng)
    {
        var d = mng.getData();
        var cfg = mng.getGameCfg();
        if (d == null || cfg == null) return;
        if (mode == GameMode.boss_duel && d.duelTicket < cfg.duelBossModeTicket) mng.collect(Currency.duel_ticket, cfg.duelBossModeTicket - d.duelTicket, false);
        if (mode == GameMode.no_mercy && d.mercyTicket < cfg.noMercyModeTicket) mng.collect(Currency.mercy_ticket, cfg.noMercyModeTicket - d.mercyTicket, false);
    }
}
