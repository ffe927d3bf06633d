/*
 * Follows dropped items from their scatter point to the ship, to the exit line or back to the
 * pool. Drop spawns an item and sends it its scatter point by event; the host then steps until the
 * item switches off, which marks the end of its life whether it was collected or lost. Which of
 * the two happened is read from the collected currency, the ship's level or the published game
 * events.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Actors;

public class ItemTests : ActorFixture
{
    /// <summary>
    /// The scatter event names the item by its transform, so it can be raised only once the item
    /// has been spawned. Tests pass the same point twice when the item should not move sideways
    /// first.
    /// </summary>
    private Item Drop(string name, Vector3 at, Vector3 scatter)
    {
        var item = Spawn(name, at.x, at.y).GetBehaviour<Item>()!;
        Eventon<EItemSetDirect>.Trigger(new EItemSetDirect(item.Transform, scatter));
        return item;
    }

    [Fact]
    public void A_coin_flies_to_the_ship_and_adds_100_coins()
    {
        Ship(0, 0);
        var coin = Drop("coin", new Vector3(3, 0, 0), new Vector3(3, 0, 0));
        // The frame count is an upper limit of two seconds. The assertion after it tells a real
        // arrival from simply running out of frames.
        Host.StepUntil(() => !coin.SceneObject.ActiveSelf, 120);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Equal(100, Mng.getCollectedCurrency(Currency.coin));
        Assert.Contains(Sounds, s => s.clip == "collect");
    }

    [Fact]
    public void A_static_item_falls_to_the_exit_line_and_is_lost_unless_touched()
    {
        // The ship stands seven units to the side of the first pearl, too far to touch it. The
        // second pearl falls half a unit from the ship's column and is picked up.
        Ship(-4, 0);
        var pearl = Drop("purity_pearl", new Vector3(3, 2, 0), new Vector3(3, 2, 0));
        Host.StepUntil(() => !pearl.SceneObject.ActiveSelf, 600);
        Assert.False(pearl.SceneObject.ActiveSelf);
        Assert.Equal(0, Mng.getCollectedCurrency(Currency.purity_pearl));

        var touched = Drop("purity_pearl", new Vector3(-3.5f, 3, 0), new Vector3(-3.5f, 3, 0));
        Host.StepUntil(() => !touched.SceneObject.ActiveSelf, 600);
        Assert.Equal(1, Mng.getCollectedCurrency(Currency.purity_pearl));
        Assert.True(touched.Transform.Position.y > 0, "collected while passing the ship, not at the line");
    }

    [Fact]
    public void After_escape_power_items_are_collected_without_raising_the_level()
    {
        var ship = Ship(0, 0);
        var power = Drop("power", new Vector3(1, 1, 0), new Vector3(1, 1, 0));
        Host.StepUntil(() => !power.SceneObject.ActiveSelf, 120);
        Assert.Equal(1, ship.lv);

        // This one is dropped before the escape and collected after it: TheCollection is then
        // counted twice, but the level stays at the 1 that the first item gave.
        var late = Drop("power", new Vector3(1, 1, 0), new Vector3(1, 1, 0));
        GameEvents.Publish(GameEvents.Escape);
        Host.StepUntil(() => !late.SceneObject.ActiveSelf, 240);
        Assert.False(late.SceneObject.ActiveSelf);
        Assert.Equal(1, ship.lv);
        Assert.Equal(2, Games.Count(g => g.name == GameEvents.TheCollection));
    }

    [Fact]
    public void A_reused_item_waits_a_second_at_its_scatter_point()
    {
        // The ship waits far below the drop point, so it cannot pick the item up while the wait is
        // being measured.
        Ship(0, -8);
        var first = Drop("heal", new Vector3(2, 2, 0), new Vector3(2, 3, 0));
        Host.StepUntil(() => !first.SceneObject.ActiveSelf, 300);
        var again = Drop("heal", new Vector3(2, 2, 0), new Vector3(2, 3, 0));
        Assert.Same(first, again);
        // Half a second lies inside the one-second wait; the further 0.7 s brings the total to 1.2
        // s, past it.
        StepFor(0.5f);
        Assert.Equal(CombatState.free, again.combatState);
        Assert.Equal(new Vector3(2, 3, 0), again.Transform.Position);
        StepFor(0.7f);
        Assert.Equal(CombatState.combat, again.combatState);
    }

    [Fact]
    public void A_map_reset_returns_items_uncollected()
    {
        var coin = Drop("coin", new Vector3(1, 1, 0), new Vector3(1, 2, 0));
        GameEvents.Publish(GameEvents.ResetMap);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Equal(0, Mng.getCollectedCurrency(Currency.coin));
    }
}
