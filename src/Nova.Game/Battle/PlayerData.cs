namespace Nova.Game;

/// <summary>
/// The player's saved progress, stored as XML under "player_data". Field values here are what an older
/// save that lacks a field reads as; a new player's record is built by the battle manager.
/// </summary>
public class PlayerData
{
    public List<ShipParameter> ships = new();
    public List<int> mapStars = new();
    public RewardData? rewardData;
    public string? ship;
    public string? story;
    public int unlockedMap;
    public int playingMap;
    public int coin;
    public int score;
    public int shield;
    public int nuclearRocket;
    public int challenge;
    public int purityPearl;
    public int kingPearl;
    public int duelTicket;
    public int mercyTicket;
    /// <summary>The player chose a star in the rating dialog: it is never offered again.</summary>
    public bool rated;
    /// <summary>Times the rating dialog was closed without a star; from the second it is never offered again.</summary>
    public int ratingDismissed;
}

/// <summary>Rewarded-video counters.</summary>
public class RewardData
{
    public int rewardLucky;
    public int rewardGem;
    public int rewardShip;
}

/// <summary>What the current battle has gathered so far; credited by the battle's result screen, never saved.</summary>
public struct CollectedCurrency
{
    public int coin;
    public int score;
    public int purityPearl;
    public int kingPearl;
    public int duelTicket;
    public int mercyTicket;
}

/// <summary>The five upgradable parameters of a ship.</summary>
public enum UpgradeParameter
{
    main_weapon = 0,
    sub_weapon = 1,
    rampage_second = 2,
    nuclear_rocket = 3,
    shield = 4,
}
