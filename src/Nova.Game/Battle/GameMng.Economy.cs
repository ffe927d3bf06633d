using System.Globalization;
using Nova.Engine;

namespace Nova.Game;

// The player's progress: currencies, the battle's collection, the fleet, stars and the tutorial tests.
public partial class GameMng
{
    /// <summary>
    /// The key the save is stored under. With another key loadData finds no save and starts a new
    /// player.
    /// </summary>
    public const string PlayerDataKey = "player_data";
    /// <summary>
    /// Selected and owned from the start, so a new player has a ship to fly.
    /// </summary>
    public const string FirstShip = "Thunder01";

    /// <summary>A battle's spending and in-battle pickups are saved with the battle's result.</summary>
    private static bool inBattle => Screens.isOpen(ViewName.PlayView);

    public void loadData()
    {
        var mapCfg = getMapCfg();
        int n = mapCfg != null ? mapCfg.maps.Count : 100;
        playerData = newPlayer(n);
        if (Prefs.HasKey(PlayerDataKey))
        {
            var stored = XmlIO.loadPref<PlayerData>(PlayerDataKey);
            if (stored != null) playerData = stored;
        }
        var data = playerData;
        data.ships ??= new List<ShipParameter>();
        data.ships.RemoveAll(s => s == null);
        data.mapStars ??= new List<int>();
        while (data.mapStars.Count < n) data.mapStars.Add(0);
        if (data.unlockedMap >= n) data.unlockedMap = n;
        // Older saves have no video counters; zeros are what a new player has.
        data.rewardData ??= new RewardData();
        repairData(data, n);
        var shipCfg = getShipCfg();
        if (shipCfg != null)
            foreach (var s in shipCfg.getShips())
                if (s != null && s.unlock == Unlock.special && !string.IsNullOrEmpty(s.ship) && !isUnlock(s.ship))
                    data.ships.Add(new ShipParameter { ship = s.ship, reliability = 100 });
        checkSelectedShip(data);
    }

    /// <summary>
    /// Values an edited or damaged save can hold that the game cannot play with: negative counters, map
    /// numbers outside the maps, star counts beyond three. Each is brought into range and named in one line.
    /// </summary>
    private static void repairData(PlayerData d, int maps)
    {
        var fixes = new List<string>();
        int Fix(string name, int value, int min, int max)
        {
            int v = Math.Clamp(value, min, max);
            if (v != value) fixes.Add($"{name} {value} -> {v}");
            return v;
        }
        d.coin = Fix("coin", d.coin, 0, int.MaxValue);
        d.score = Fix("score", d.score, 0, int.MaxValue);
        d.shield = Fix("shield", d.shield, 0, int.MaxValue);
        d.nuclearRocket = Fix("nuclearRocket", d.nuclearRocket, 0, int.MaxValue);
        d.purityPearl = Fix("purityPearl", d.purityPearl, 0, int.MaxValue);
        d.kingPearl = Fix("kingPearl", d.kingPearl, 0, int.MaxValue);
        d.duelTicket = Fix("duelTicket", d.duelTicket, 0, int.MaxValue);
        d.mercyTicket = Fix("mercyTicket", d.mercyTicket, 0, int.MaxValue);
        d.challenge = Fix("challenge", d.challenge, 0, int.MaxValue);
        d.ratingDismissed = Fix("ratingDismissed", d.ratingDismissed, 0, int.MaxValue);
        d.unlockedMap = Fix("unlockedMap", d.unlockedMap, 0, Math.Max(0, maps));
        d.playingMap = Fix("playingMap", d.playingMap, 0, Math.Max(0, maps - 1));
        for (int i = 0; i < d.mapStars.Count; i++) d.mapStars[i] = Fix($"mapStars[{i}]", d.mapStars[i], 0, 3);
        foreach (var s in d.ships)
            s.reliability = Fix($"reliability of {s.ship}", s.reliability, 0, 100);
        if (fixes.Count > 0) App.LogWarning($"Save: out-of-range values were brought into range: {string.Join(", ", fixes)}.");
    }

    /// <summary>A selected ship the catalogue does not know would start battles without a ship: fly an owned one instead.</summary>
    private void checkSelectedShip(PlayerData d)
    {
        var ships = getShipCfg()?.getShips();
        if (ships == null || ships.Length == 0) return;
        bool known(string? name) => !string.IsNullOrEmpty(name) && ships.Any(s => s != null && string.Equals(s.ship, name, StringComparison.OrdinalIgnoreCase));
        if (known(d.ship)) return;
        var owned = d.ships.FirstOrDefault(s => known(s.ship))?.ship;
        var pick = owned ?? ships.FirstOrDefault(s => s != null && s.unlock == Unlock.none && !string.IsNullOrEmpty(s.ship))?.ship
            ?? ships.FirstOrDefault(s => s != null && !string.IsNullOrEmpty(s.ship))?.ship;
        if (pick == null) return;
        App.LogError($"Save: the selected ship '{d.ship}' is not in the ship catalogue ({ContentFiles.FileOf(ShipCfg.File)}); '{pick}' is flown instead.");
        d.ship = pick;
        if (!isUnlock(pick)) d.ships.Add(new ShipParameter { ship = pick, reliability = 100 });
    }

    private static PlayerData newPlayer(int maps)
    {
        var data = new PlayerData
        {
            rewardData = new RewardData(),
            ship = FirstShip,
            story = "story",
            coin = 5000,
            shield = 1,
            nuclearRocket = 1,
        };
        // The selected ship needs its own fleet entry; without one getShip returns an empty
        // stand-alone entry.
        data.ships.Add(new ShipParameter { ship = FirstShip, reliability = 100 });
        for (int i = 0; i < maps; i++) data.mapStars.Add(0);
        return data;
    }

    public void saveData()
    {
        savePending = false;
        XmlIO.savePref(PlayerDataKey, playerData);
    }

    // A save asked for mid-fight (a heal picked up) waits for the fight's end: the record's XML is tens of
    // kilobytes built in one frame. Nothing is lost: any save meanwhile, the result, leaving the battle and
    // quitting all write it.
    private bool savePending;

    /// <summary>Saves now, or in a fight once it is over.</summary>
    public void saveSoon()
    {
        if (inBattle && BattleReport.result == BattleReport.Running) savePending = true;
        else saveData();
    }

    /// <summary>A save that waited is written: the fight is over, the battle left or the game quitting.</summary>
    public void flushSave()
    {
        if (savePending) saveData();
    }

    /// <summary>Counters stop at the largest value instead of wrapping round (an edited save can start them there).</summary>
    public static int sat(int value, int add) => (int)Math.Clamp((long)value + add, 0, int.MaxValue);

    public void pay(Currency currency, int number)
    {
        var d = playerData;
        if (d == null) return;
        if (currency == Currency.heal)
        {
            gameTurn -= number;
            Screens.PlayView.displayGameTurn();
        }
        // The score is earned, never spent.
        else if (Wallet.holds(currency) && currency != Currency.score)
        {
            ref int counter = ref Wallet.of(d, currency);
            counter = Math.Max(0, counter - number);
            if (currency == Currency.coin) GameEvents.Publish(GameEvents.PodOfCrystal, number);
        }
        if (!inBattle) saveData();
    }

    public void collect(Currency currency, int number, bool isSave)
    {
        var d = playerData;
        if (d == null) return;
        switch (currency)
        {
            case Currency.coin or Currency.purity_pearl or Currency.king_pearl or Currency.duel_ticket or Currency.mercy_ticket:
                Wallet.of(d, currency) = sat(Wallet.of(d, currency), number);
                break;
            case Currency.score:
                d.score = sat(d.score, number);
                GameEvents.Publish(GameEvents.LordOfSky, number);
                GameEvents.Publish(GameEvents.GodOfSky, number);
                break;
            case Currency.heal:
                gameTurn = sat(gameTurn, number);
                if (inBattle) { Screens.PlayView.displayGameTurn(); BattleReport.Collect("heal", number); }
                if (isSave) saveSoon();
                return;
            case Currency.shield:
            case Currency.nuclear_rocket:
                collectStock(currency, number);
                if (isSave && !inBattle) saveData();
                return;
            default:
                return;
        }
        if (isSave) saveData();
    }

    /// <summary>Shields and rockets: in battle the stock only fills up to the ship's capacity.</summary>
    private void collectStock(Currency currency, int number)
    {
        var d = playerData!;
        bool isShield = currency == Currency.shield;
        var selected = getShip();
        var shipCfg = getShipCfg();
        if (selected == null || shipCfg == null)
        {
            addStock(d, isShield, number);
            GameEvents.Publish(GameEvents.ReloadItem);
            return;
        }
        bool battle = inBattle;
        int capacityBase = isShield ? shipCfg.getShield(d.ship) : shipCfg.getNuclearRocket(d.ship);
        bool overload = false;
        foreach (var entry in Fleet.all(d.ships, d.ship))
        {
            int stock = isShield ? d.shield : d.nuclearRocket;
            int capacity = capacityBase + (isShield ? entry.shield : entry.nuclearRocket);
            if (!battle) addStock(d, isShield, number);
            else if (stock <= 0 || stock < capacity)
            {
                addStock(d, isShield, number);
                GameEvents.Publish(GameEvents.ReloadItem);
                BattleReport.Collect(currency.ToString(), number);
            }
            else if (!Screens.isOpen(ViewName.RewardItemView)) overload = true;
        }
        if (overload)
        {
            var at = player != null ? player.Transform.Position : Transform.Position;
            Eventon<EInitFx>.Trigger(new EInitFx(null, at, "fx_overload", 1));
            Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "overload"));
        }
    }

    private static void addStock(PlayerData d, bool isShield, int number)
    {
        if (isShield) d.shield = sat(d.shield, number); else d.nuclearRocket = sat(d.nuclearRocket, number);
    }

    public void cacheCollect(Currency currency, int number)
    {
        // A no-mercy map's takings were credited when it was cleared, a duel's or a map's when its result
        // screen opened; loot still flying in is credited as it lands.
        if ((gameMode == GameMode.no_mercy && mapCleared && mapData != null) || takingsCredited)
        {
            if (Wallet.collects(currency))
            {
                collect(currency, number, true);
                BattleReport.Collect(CurrencyNames[(int)currency], number);
                // A result screen counts what came in after it opened too (already paid, so only shown).
                if (takingsCredited) tally(currency, number);
            }
            return;
        }
        if (!Wallet.collects(currency)) return;
        ref int taken = ref Wallet.of(ref collectedCurrency, currency);
        taken = sat(taken, number);
        BattleReport.Collect(CurrencyNames[(int)currency], number);
    }

    /// <summary>Adds to what the battle shows as collected without crediting it (it was paid already).</summary>
    public void tally(Currency currency, int number)
    {
        if (!Wallet.collects(currency)) return;
        ref int taken = ref Wallet.of(ref collectedCurrency, currency);
        taken = sat(taken, number);
    }

    // Names for the run summary without a string per pickup.
    private static readonly string[] CurrencyNames = Enum.GetValues<Currency>().Select(c => c.ToString()).ToArray();

    public int getCollectedCurrency(Currency currency) => Wallet.collects(currency) ? Wallet.of(ref collectedCurrency, currency) : 0;

    /// <summary>The fleet entry of the selected ship (last match); an empty one when it is not in the fleet.</summary>
    public ShipParameter? getShip()
    {
        var d = playerData;
        if (d == null || string.IsNullOrEmpty(d.ship)) return null;
        return Fleet.find(d.ships, d.ship) ?? new ShipParameter();
    }

    public bool isUnlock(string ship)
    {
        var d = playerData;
        return d != null && Fleet.find(d.ships, ship) != null;
    }

    public void unlockShip(string ship)
    {
        if (string.IsNullOrEmpty(ship) || playerData == null || isUnlock(ship)) return;
        playerData.ships.Add(new ShipParameter { ship = ship, reliability = 100 });
        playerData.ship = ship;
        saveData();
        if (Screens.isOpen(ViewName.MainView)) Screens.MainView.refreshShips();
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "unlock"));
    }

    /// <summary>
    /// Indexed by the UpgradeParameter number in upgradeShip, so the order must follow that enum.
    /// </summary>
    private static readonly string[] UpgradeQuests =
    {
        GameEvents.Destroyer, GameEvents.GearOfWar, GameEvents.Slaughter, GameEvents.Anarchy, GameEvents.GuardianAngle,
    };

    /// <summary>One level up of a parameter; nothing at its top level. The caller pays and saves.</summary>
    public void upgradeShip(string ship, int parameter)
    {
        var shipCfg = getShipCfg();
        if (string.IsNullOrEmpty(ship) || playerData == null || shipCfg == null) return;
        if (parameter < 0 || parameter > (int)UpgradeParameter.shield) return;
        var chance = shipCfg.getUpgradeChance();
        foreach (var entry in Fleet.all(playerData.ships, ship))
        {
            int levels = levelCount(chance, (UpgradeParameter)parameter);
            int level = getLevel(entry, (UpgradeParameter)parameter);
            if (level >= levels - 1) continue;
            setLevel(entry, (UpgradeParameter)parameter, level + 1);
            GameEvents.Publish(UpgradeQuests[parameter], 1);
            bool top = true;
            for (int p = 0; p <= (int)UpgradeParameter.shield; p++)
                if (getLevel(entry, (UpgradeParameter)p) < levelCount(chance, (UpgradeParameter)p) - 1) top = false;
            if (top) GameEvents.Publish(GameEvents.Unstoppable, 1);
            Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "upgrade"));
        }
    }

    /// <summary>
    /// The length of the parameter's chance table. A missing table counts as 0, which makes the
    /// parameter impossible to upgrade and already at its top in the test above.
    /// </summary>
    private static int levelCount(ShipUpgradeChance c, UpgradeParameter p) => (p switch
    {
        UpgradeParameter.main_weapon => c.mainWeapon,
        UpgradeParameter.sub_weapon => c.subWeapon,
        UpgradeParameter.rampage_second => c.rampageSecond,
        UpgradeParameter.nuclear_rocket => c.nuclearRocket,
        _ => c.shield,
    })?.Length ?? 0;

    /// <summary>
    /// The last arm covers shield, as it does in levelCount and setLevel. A new parameter needs its
    /// own arm in all three, or it would share shield's level.
    /// </summary>
    private static int getLevel(ShipParameter s, UpgradeParameter p) => p switch
    {
        UpgradeParameter.main_weapon => s.mainWeapon,
        UpgradeParameter.sub_weapon => s.subWeapon,
        UpgradeParameter.rampage_second => s.rampageSecond,
        UpgradeParameter.nuclear_rocket => s.nuclearRocket,
        _ => s.shield,
    };

    private static void setLevel(ShipParameter s, UpgradeParameter p, int value)
    {
        switch (p)
        {
            case UpgradeParameter.main_weapon: s.mainWeapon = value; break;
            case UpgradeParameter.sub_weapon: s.subWeapon = value; break;
            case UpgradeParameter.rampage_second: s.rampageSecond = value; break;
            case UpgradeParameter.nuclear_rocket: s.nuclearRocket = value; break;
            default: s.shield = value; break;
        }
    }

    public void recoveringShip(string ship)
    {
        if (playerData == null || string.IsNullOrEmpty(ship)) return;
        foreach (var entry in Fleet.all(playerData.ships, ship))
        {
            entry.reliability = 100;
            saveData();
            Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "unlock"));
        }
    }

    /// <summary>What starting a battle costs the selected ship.</summary>
    public void downShipReliability()
    {
        var d = playerData;
        if (d == null || string.IsNullOrEmpty(d.ship)) return;
        int price = getGameCfg()?.reliabilityPrice ?? 1;
        foreach (var entry in Fleet.all(d.ships, d.ship))
            entry.reliability = Math.Max(0, entry.reliability - price);
        (d.rewardData ??= new RewardData()).rewardGem = 0;
        saveData();
    }

    /// <summary>Reliability of the last owned ship whose key contains the given text (ignoring case).</summary>
    public int getShipReliability(string ship)
    {
        if (playerData == null || string.IsNullOrEmpty(ship)) return 0;
        // A part of the key is enough, so "thunder" finds Thunder01. With several matches the last
        // one in fleet order wins, and no match gives 0.
        var key = ship.ToLowerInvariant();
        int result = 0;
        foreach (var entry in playerData.ships)
            if (entry?.ship != null && entry.ship.ToLowerInvariant().Contains(key)) result = entry.reliability;
        return result;
    }

    /// <summary>
    /// The index is a place in the ship catalogue, not in the fleet. The price is flat, whatever
    /// reliability is left; a ship not owned or an index out of range gives 0.
    /// </summary>
    public int getShipReliabilityPrice(int index)
    {
        var cfg = getGameCfg();
        var ships = getShipCfg()?.getShips();
        if (cfg == null || ships == null || index < 0 || index >= ships.Length || ships[index] == null) return 0;
        return isUnlock(ships[index].ship ?? "") ? cfg.recoveringPrice : 0;
    }

    /// <summary>The unlock label of a locked catalogue ship.</summary>
    public string? getShipPrice(int index)
    {
        var shipCfg = getShipCfg();
        if (shipCfg == null) return null;
        var ships = shipCfg.getShips();
        if (index < 0 || index >= ships.Length || ships[index] == null) return null;
        var entry = ships[index];
        switch (entry.unlock)
        {
            case Unlock.none: return "Default";
            case Unlock.coin:
            case Unlock.star:
            case Unlock.purity_pearl:
            case Unlock.king_pearl: return entry.price.ToString(CultureInfo.InvariantCulture);
            case Unlock.reward:
                {
                    var locked = shipCfg.getRewardShips();
                    if (locked.Length == 0) return null;
                    int p = -1;
                    for (int i = 0; i < locked.Length; i++)
                        if (string.Equals(locked[i].ship, entry.ship, StringComparison.OrdinalIgnoreCase)) p = i;
                    return p >= 1 ? "Unlock " + locked[p - 1].title + " first" : "Unlock by Ads Video";
                }
            default: return null;
        }
    }

    /// <summary>A campaign victory: the next map opens and the best star count is kept.</summary>
    public void setStar(int map, int star)
    {
        var d = playerData;
        var mapCfg = getMapCfg();
        if (d == null || map < 0 || map >= d.mapStars.Count || mapCfg == null) return;
        int count = mapCfg.maps.Count;
        if (count == 0) return;
        int u = d.unlockedMap, p = d.playingMap;
        // Winning the newest map opens one more. With 10 maps and unlockedMap 3, a win on map 3
        // gives 4, while replaying map 1 leaves it at 3.
        int c = map >= u ? u + 1 : u;
        bool limited = false;
        // The last valid index is the ceiling. Setting limited also pulls an unlockedMap equal to
        // the map count, which loadData lets through, back to count - 1.
        if (c >= count - 1) { c = count - 1; limited = true; }
        // playingMap moves on by one but not past the opened maps.
        d.playingMap = Math.Min(p + 1, c);
        if (map >= u || limited) d.unlockedMap = c;
        // A worse or equal result changes nothing. The events carry the gain: going from 1 star to
        // 3 publishes 2.
        int old = d.mapStars[map];
        if (star > old)
        {
            d.mapStars[map] = star;
            GameEvents.Publish(GameEvents.FewStar, star - old);
            GameEvents.Publish(GameEvents.SuperStar, star - old);
        }
        saveData();
    }

    /// <summary>
    /// Counts the revivals and stops at 2.
    /// </summary>
    public void onRevival() => revivalTime = Math.Min(revivalTime + 1, 2);

    public void setGemRewarded(bool value) => isGemReward = value;
    public void setShipRewarded(bool value) => isShipReward = value;
    public bool IsGetGemReward() => isGemReward;
    public bool IsGetShipReward() => isShipReward;

    /// <summary>
    /// Tests the story step by name. A new player's "story" step is not among them, so this is
    /// false until the story moves on, and also without player data.
    /// </summary>
    public bool isTutorial() => playerData?.story is "nuclear_rocket" or "shield" or "control" or "end" or "turn" or "upgrade" or "show_upgrade";

    /// <summary>
    /// A subset of the steps above, which BattleLauncher uses to warn that a step waits for the
    /// story screen.
    /// </summary>
    public bool isBasicTutorial() => playerData?.story is "control" or "turn" or "shield";
}
