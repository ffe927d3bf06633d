/*
 * Checks the lookup of ship records by key and the link between each currency and its counter, on
 * small data held in memory. The lookup list holds two keys that differ only in case, so a search
 * has to choose between them. The currency test writes through the references that Wallet.of
 * returns, then reads the fields directly to see where each value landed.
 */
namespace Nova.Game.Tests.Content;

public class FleetTests
{
    private static readonly List<ShipParameter> Ships = new()
    {
        new ShipParameter { ship = "Hawk01", turn = 1 },
        new ShipParameter { ship = "Thunder01", turn = 2 },
        new ShipParameter { ship = "hawk01", turn = 3 },
    };

    [Theory]
    [InlineData("Hawk01", 3)]     // the last record counts, whatever the case
    [InlineData("THUNDER01", 2)]
    [InlineData("Star01", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_ship_is_found_by_key_ignoring_case_last_record_first(string? ship, int? turn)
    {
        Assert.Equal(turn, Fleet.find(Ships, ship)?.turn);
        var all = new List<int>();
        foreach (var s in Fleet.all(Ships, ship)) all.Add(s.turn);
        // The expected turn tells how many records match: 3 means the hawk key, held by two
        // records, 2 means the single thunder record, and null means none.
        Assert.Equal(turn == null ? 0 : turn == 3 ? 2 : 1, all.Count);
        Assert.Null(Fleet.find(null, ship));
    }

    [Fact]
    public void Every_counted_currency_has_one_counter_in_the_save_and_in_the_takings()
    {
        var data = new PlayerData();
        var taken = new CollectedCurrency();
        foreach (var c in Enum.GetValues<Currency>())
        {
            // Each value is built from the currency's own number, so a shared counter would be
            // overwritten by the later currency and show up in the comparison after the loop.
            if (Wallet.holds(c)) { Wallet.of(data, c) = 100 + (int)c; Assert.Equal(100 + (int)c, Wallet.of(data, c)); }
            else Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.of(data, c));
            if (Wallet.collects(c))
            {
                Assert.True(Wallet.holds(c), $"{c} is collected but the save cannot credit it");
                Wallet.of(ref taken, c) = 200 + (int)c;
                Assert.Equal(200 + (int)c, Wallet.of(ref taken, c));
            }
        }
        // No two currencies share a counter.
        Assert.Equal(new[] { data.coin, data.nuclearRocket, data.shield, data.score, data.purityPearl, data.kingPearl, data.duelTicket, data.mercyTicket },
            new[] { 101, 102, 103, 104, 107, 108, 109, 110 });
        // The takings have fewer counters than the save: 202 and 203, the numbers of rockets and
        // shields, are not among them.
        Assert.Equal(new[] { taken.coin, taken.score, taken.purityPearl, taken.kingPearl, taken.duelTicket, taken.mercyTicket },
            new[] { 201, 204, 207, 208, 209, 210 });
    }
}
