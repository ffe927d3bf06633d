/*
 * Checks the balance of the ship catalogue that GameContentCfg loads: the order of strength, how
 * ships are unlocked, and what the starting coins can buy. The runtime is reset before the load
 * and again after each test, because it is shared static state. The tests only read the
 * configuration, so a failure points at the content tables or at the code that loads them.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Content;

/// <summary>The shipped catalogue keeps the progression promises: every unlock is earned and is a step up.</summary>
public sealed class ShipEconomyTests : IDisposable
{
    private readonly ShipCfg _ships;

    public ShipEconomyTests()
    {
        Runtime.Reset();
        _ships = GameContentCfg.Load().getModule().shipCfg!;
    }

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void The_first_ship_is_the_weakest_and_each_later_one_is_stronger_in_every_gun()
    {
        var ships = _ships.getShips();
        Assert.Equal(GameMng.FirstShip, ships[0].ship);
        // Comparing neighbours is enough: if each ship beats the one before it in both guns, it
        // beats all earlier ones too. The rule depends on the order in which getShips returns
        // them.
        for (int i = 1; i < ships.Length; i++)
        {
            Assert.True(ships[i].mainWeapon > ships[i - 1].mainWeapon, $"{ships[i].title} is no stronger than {ships[i - 1].title}");
            Assert.True(ships[i].subWeapon > ships[i - 1].subWeapon, $"{ships[i].title}'s wing guns are no stronger than {ships[i - 1].title}'s");
        }
    }

    [Fact]
    public void Every_ship_but_the_first_is_earned_and_the_mechas_cost_the_pearls_of_their_modes()
    {
        var ships = _ships.getShips();
        Assert.All(ships.Skip(1), s => Assert.NotEqual(Unlock.none, s.unlock));
        Assert.DoesNotContain(ships, s => s.unlock == Unlock.special);
        Assert.Equal(Unlock.purity_pearl, _ships.find("SphinixMecha")!.unlock);
        Assert.Equal(Unlock.king_pearl, _ships.find("KingMecha")!.unlock);
        // These four kinds of unlock are paid for, so a price of zero would give the ship away;
        // ships unlocked in other ways are not held to a price.
        Assert.All(ships.Where(s => s.unlock is Unlock.coin or Unlock.star or Unlock.purity_pearl or Unlock.king_pearl), s => Assert.True(s.price > 0, s.title));
    }

    [Fact]
    public void The_starting_purse_pays_the_lessons_upgrade_but_not_three_upgrades()
    {
        var p = _ships.getUpgradePrice();
        const int start = 5000;
        Assert.True(p.mainWeapon <= start, "the upgrade lesson must be able to buy its main weapon level");
        // Sorting puts the three cheapest upgrades first. If even their sum is above 5000, no
        // other choice of three can be paid for either; prices of 1000, 1500 and 2000 would fail
        // with 4500.
        var firsts = new[] { p.mainWeapon, p.subWeapon, p.rampageSecond, p.shield, p.nuclearRocket }.Order().ToArray();
        Assert.True(firsts[0] + firsts[1] + firsts[2] > start, "the starting coins buy three upgrades");
    }
}
