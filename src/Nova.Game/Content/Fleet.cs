namespace Nova.Game;

/// <summary>
/// A ship's record in a list of ships (the player's fleet or the catalogue), matched by key ignoring
/// case. A hand-edited save can list a ship twice: the last record is the one that counts, and the
/// economy's rules apply to every record of the ship.
/// </summary>
public static class Fleet
{
    /// <summary>The last record of the ship; none when the list has none (or no ship is named).</summary>
    public static ShipParameter? find(IReadOnlyList<ShipParameter?>? ships, string? ship)
    {
        if (ships == null || string.IsNullOrEmpty(ship)) return null;
        ShipParameter? found = null;
        for (int i = 0; i < ships.Count; i++)
            if (ships[i] is { } s && string.Equals(s.ship, ship, StringComparison.OrdinalIgnoreCase)) found = s;
        return found;
    }

    /// <summary>Every record of the ship, in list order; allocates nothing.</summary>
    public static Records all(IReadOnlyList<ShipParameter?>? ships, string? ship) => new(ships, ship);

    public readonly struct Records(IReadOnlyList<ShipParameter?>? ships, string? ship)
    {
        public Enumerator GetEnumerator() => new(ships, ship);
    }

    public struct Enumerator(IReadOnlyList<ShipParameter?>? ships, string? ship)
    {
        private int _i = -1;
        public ShipParameter Current { get; private set; } = null!;

        public bool MoveNext()
        {
            if (ships == null || string.IsNullOrEmpty(ship)) return false;
            while (++_i < ships.Count)
                if (ships[_i] is { } s && string.Equals(s.ship, ship, StringComparison.OrdinalIgnoreCase)) { Current = s; return true; }
            return false;
        }
    }
}

/// <summary>Where each currency is counted: the save's wallet and the battle's takings, one place for each.</summary>
public static class Wallet
{
    /// <summary>The currencies the save counts.</summary>
    public static bool holds(Currency c) => c is Currency.coin or Currency.score or Currency.nuclear_rocket or Currency.shield
        or Currency.purity_pearl or Currency.king_pearl or Currency.duel_ticket or Currency.mercy_ticket;

    /// <summary>The save's counter of a currency it <see cref="holds"/>.</summary>
    public static ref int of(PlayerData d, Currency c)
    {
        switch (c)
        {
            case Currency.coin: return ref d.coin;
            case Currency.score: return ref d.score;
            case Currency.nuclear_rocket: return ref d.nuclearRocket;
            case Currency.shield: return ref d.shield;
            case Currency.purity_pearl: return ref d.purityPearl;
            case Currency.king_pearl: return ref d.kingPearl;
            case Currency.duel_ticket: return ref d.duelTicket;
            case Currency.mercy_ticket: return ref d.mercyTicket;
            default: throw new ArgumentOutOfRangeException(nameof(c), c, "the save keeps no counter of it");
        }
    }

    /// <summary>The currencies a battle collects before they are credited.</summary>
    public static bool collects(Currency c) => c is Currency.coin or Currency.score or Currency.purity_pearl
        or Currency.king_pearl or Currency.duel_ticket or Currency.mercy_ticket;

    /// <summary>The battle's count of a currency it <see cref="collects"/>.</summary>
    public static ref int of(ref CollectedCurrency cc, Currency c)
    {
        switch (c)
        {
            case Currency.coin: return ref cc.coin;
            case Currency.score: return ref cc.score;
            case Currency.purity_pearl: return ref cc.purityPearl;
            case Currency.king_pearl: return ref cc.kingPearl;
            case Currency.duel_ticket: return ref cc.duelTicket;
            case Currency.mercy_ticket: return ref cc.mercyTicket;
            default: throw new ArgumentOutOfRangeException(nameof(c), c, "a battle does not collect it");
        }
    }
}
