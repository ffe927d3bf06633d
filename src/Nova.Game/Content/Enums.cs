namespace Nova.Game;

/// <summary>Everything the player can collect, earn or pay. Item names in the drop table use these member names.</summary>
public enum Currency
{
    none = 0,
    coin = 1,
    nuclear_rocket = 2,
    shield = 3,
    score = 4,
    heal = 5,
    star = 6,
    purity_pearl = 7,
    king_pearl = 8,
    duel_ticket = 9,
    mercy_ticket = 10,
    power = 11,
    max_power = 12,
}

/// <summary>The three ways to play one battle engine.</summary>
public enum GameMode
{
    campaign = 0,
    boss_duel = 1,
    no_mercy = 2,
}

/// <summary>How a catalogue ship becomes available.</summary>
public enum Unlock
{
    none = 0,
    special = 1,
    coin = 2,
    star = 3,
    reward = 4,
    /// <summary>Bought for purity pearls, which the no-mercy mode pays.</summary>
    purity_pearl = 5,
    /// <summary>Bought for king pearls, which the boss duel pays.</summary>
    king_pearl = 6,
}

/// <summary>
/// What the content configurations ask of the battle manager. The battle manager implements it; the
/// configurations find it among the live behaviours and do without it when it is absent.
/// </summary>
public interface IGameMng
{
    bool isUnlock(string ship);
}
