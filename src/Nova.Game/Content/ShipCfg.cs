using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// A ship: in the catalogue its base values and unlock terms, in the player's fleet its upgrade levels
/// and reliability.
/// </summary>
public class ShipParameter
{
    public string? title;
    public string? ship;
    public int mainWeapon;
    public int subWeapon;
    public int rampageSecond;
    public int shield;
    public int nuclearRocket;
    public int turn;
    public int price;
    public int reliability;
    public Unlock unlock;

    public ShipParameter copy() => (ShipParameter)MemberwiseClone();
}

/// <summary>Base coin price of one upgrade step; the step from level L costs base × (L + 1).</summary>
public class ShipUpgradePrice
{
    public int mainWeapon;
    public int subWeapon;
    public int rampageSecond;
    public int shield;
    public int nuclearRocket;
}

/// <summary>Bonus per upgrade level; each array's length is that parameter's number of levels.</summary>
public class ShipUpgradeChance
{
    public int[] mainWeapon = Array.Empty<int>();
    public int[] subWeapon = Array.Empty<int>();
    public int[] rampageSecond = Array.Empty<int>();
    public int[] shield = Array.Empty<int>();
    public int[] nuclearRocket = Array.Empty<int>();
}

/// <summary>The ship catalogue in display order with the two tables shared by all ships.</summary>
public class ShipData
{
    public ShipParameter[] ships = Array.Empty<ShipParameter>();
    public ShipUpgradePrice upgradePrice = new();
    public ShipUpgradeChance upgradeChance = new();
}

/// <summary>The ship catalogue and one picture per catalogue entry. Where several entries match a key, the last wins.</summary>
public class ShipCfg
{
    public const string Folder = "Game/Cfgs/Ship/";
    public const string File = "Game/Cfgs/Ship/ship_data";

    public ShipData data = new();
    public Sprite?[] views = Array.Empty<Sprite?>();

    public ShipData getData() => data;
    public ShipParameter[] getShips() => data?.ships ?? Array.Empty<ShipParameter>();
    public ShipUpgradePrice getUpgradePrice() => data?.upgradePrice ?? new ShipUpgradePrice();
    public ShipUpgradeChance getUpgradeChance() => data?.upgradeChance ?? new ShipUpgradeChance();

    /// <summary>The reward ships the player has not unlocked yet, in catalogue order; empty without a battle manager.</summary>
    public ShipParameter[] getRewardShips()
    {
        var mng = Runtime.Current.Scenes.FindFirstActive<IGameMng>();
        if (mng == null) return Array.Empty<ShipParameter>();
        var list = new List<ShipParameter>();
        foreach (var s in getShips())
            if (s != null && s.unlock == Unlock.reward && !mng.isUnlock(s.ship ?? "")) list.Add(s);
        return list.ToArray();
    }

    public Sprite? getView(string? ship)
    {
        if (string.IsNullOrEmpty(ship)) return null;
        int index = lastIndex(ship, StringComparison.OrdinalIgnoreCase);
        if (index < 0 || index >= views.Length) return null;
        return views[index];
    }

    public string? getTitle(string? ship)
    {
        int index = lastIndex(ship, StringComparison.Ordinal);
        return index < 0 ? null : getShips()[index].title;
    }

    /// <summary>Catalogue index of the ship (key ignoring case); 0 when not found.</summary>
    public int getIndex(string? ship) => Math.Max(0, lastIndex(ship, StringComparison.OrdinalIgnoreCase));

    /// <summary>Position of the ship among all reward ships, unlocked or not (key with case); 0 when not found.</summary>
    public int getRewardIndex(string? ship)
    {
        int found = 0, k = 0;
        foreach (var s in getShips())
        {
            if (s == null || s.unlock != Unlock.reward) continue;
            if (ship != null && string.Equals(s.ship, ship, StringComparison.Ordinal)) found = k;
            k++;
        }
        return found;
    }

    public int getPrice(string? ship) => find(ship)?.price ?? 0;
    public int getShield(string? ship) => find(ship)?.shield ?? 0;
    public int getNuclearRocket(string? ship) => find(ship)?.nuclearRocket ?? 0;

    /// <summary>The catalogue entry whose key equals the ship (case counts); none when not found.</summary>
    public ShipParameter? find(string? ship)
    {
        int index = lastIndex(ship, StringComparison.Ordinal);
        return index < 0 ? null : getShips()[index];
    }

    /// <summary>Authoring: reads the catalogue file when the content folder has entries.</summary>
    public void load()
    {
        if (ContentFiles.Count(Folder) > 0) data = ContentFiles.Read<ShipData>(File);
    }

    public void save() => ContentFiles.Write(File, data);

    private int lastIndex(string? ship, StringComparison comparison)
    {
        if (string.IsNullOrEmpty(ship)) return -1;
        var ships = getShips();
        for (int i = ships.Length - 1; i >= 0; i--)
            if (ships[i] != null && string.Equals(ships[i].ship, ship, comparison)) return i;
        return -1;
    }
}
