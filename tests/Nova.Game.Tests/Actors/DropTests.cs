/*
 * Kills enemies with minusHp and records which items they leave. Loot wraps a BattleRig, gives it
 * a drop table and a pool of items, and listens to EItemSetDirect, the event that names each
 * falling piece. Fixed drops, random drops, piece counts and the cases without drops are then read
 * from its Dropped list, compared before and after a death where single deaths matter.
 */
using Nova.Engine;

namespace Nova.Game.Tests.Actors;

/// <summary>The loot a subject leaves when it reaches zero hit points.</summary>
public class DropTests
{
    /// <summary>
    /// Every item used below is pooled, including star, so a missing star drop comes from the drop
    /// rule and not from an empty pool.
    /// </summary>
    private static readonly string[] Items = { "coin", "power", "heal", "shield", "nuclear_rocket", "max_power", "star" };

    private sealed class Loot : IDisposable
    {
        public readonly BattleRig Rig;
        public readonly List<string> Dropped = new();

        public Loot(int seed, params string[] table)
        {
            Rig = new BattleRig(seed);
            Rig.Cfg.dropLocals = Enumerable.Range(0, 16).Select(i => new Vector2(i * 0.1f, 0)).ToArray();
            var drops = new DropCfg();
            drops.data.drops.AddRange(table);
            Rig.Gm.module.dropCfg = drops;
            Rig.Pool(Items);
            // The event is static and outlives this object. Dispose has to unsubscribe, or later
            // tests would still add to this list.
            Eventon<EItemSetDirect>.onFollow += onItem;
        }

        private void onItem(EItemSetDirect e) => Dropped.Add(e.item!.Name);

        public void Dispose()
        {
            Eventon<EItemSetDirect>.onFollow -= onItem;
            Rig.Dispose();
        }
    }

    [Fact]
    public void Fixed_drop_items_always_fall_and_a_vibrating_death_always_shakes()
    {
        // Six seeds show that fixed items do not depend on chance. The table holds a coin, yet
        // exactly shield and heal fall, in that order: fixed items take the place of the random
        // drop.
        for (int seed = 1; seed <= 6; seed++)
        {
            using var loot = new Loot(seed, "coin");
            var e = loot.Rig.Enemy("carrier", hp: 5, tune: x => { x.dropItems = new[] { "shield", "heal" }; x.isDeadVibrate = true; });
            e.minusHp(5);
            loot.Rig.Seconds(0.5f);
            Assert.Equal(new[] { "shield", "heal" }, loot.Dropped);
            Assert.Contains(GameEvents.CameraShake, loot.Rig.Games);
        }
    }

    [Fact]
    public void A_random_drop_happens_in_about_half_of_the_deaths_and_only_then_shakes()
    {
        int dropped = 0, shaken = 0;
        const int deaths = 200;
        using var loot = new Loot(11, "power");
        for (int i = 0; i < deaths; i++)
        {
            var e = loot.Rig.Enemy("grunt" + i, hp: 1, tune: x => x.isDeadVibrate = true);
            // Counts are taken around one minusHp call with no frame between, so each drop and
            // shake belongs to this death.
            int before = loot.Dropped.Count, shakesBefore = loot.Rig.Games.Count(g => g == GameEvents.CameraShake);
            e.minusHp(1);
            bool drop = loot.Dropped.Count > before;
            bool shake = loot.Rig.Games.Count(g => g == GameEvents.CameraShake) > shakesBefore;
            Assert.Equal(drop, shake);
            if (drop) dropped++;
            if (shake) shaken++;
        }
        // Half of 200 is 100; the 30 allowed either way is more than four standard deviations of a
        // fair coin toss.
        Assert.InRange(dropped, 70, 130);
    }

    [Theory]
    [InlineData("coin", 3, 8)]
    [InlineData("power", 1, 1)]
    [InlineData("nuclear_rocket", 1, 1)]
    [InlineData("max_power", 1, 1)]
    [InlineData("star", 0, 0)]
    public void Each_random_drop_makes_its_number_of_pieces(string item, int least, int most)
    {
        using var loot = new Loot(5, item);
        var counts = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            var e = loot.Rig.Enemy("grunt" + i, hp: 1);
            int before = loot.Dropped.Count;
            e.minusHp(1);
            counts.Add(loot.Dropped.Count - before);
        }
        // Deaths without a drop count zero and are left out, so the range applies only to drops
        // that happened.
        var drops = counts.Where(c => c > 0).ToList();
        if (most == 0) { Assert.Empty(drops); return; }
        Assert.NotEmpty(drops);
        Assert.All(drops, c => Assert.InRange(c, least, most));
        Assert.All(loot.Dropped, n => Assert.Equal(item, n));
        if (most > least) Assert.True(drops.Distinct().Count() > 1, "coin counts should vary");
    }

    [Fact]
    public void An_empty_drop_table_or_no_battle_manager_drops_nothing()
    {
        using (var loot = new Loot(2))
        {
            for (int i = 0; i < 20; i++) loot.Rig.Enemy("grunt" + i, hp: 1).minusHp(1);
            Assert.Empty(loot.Dropped);
        }
        using (var loot = new Loot(2, "coin"))
        {
            // A fixed item is set so that chance cannot explain the empty result: even certain
            // drops need the manager.
            var e = loot.Rig.Enemy("carrier", hp: 1, tune: x => x.dropItems = new[] { "coin" });
            loot.Rig.Gm.SceneObject.Destroy();
            loot.Rig.Frames(1);
            e.minusHp(1);
            loot.Rig.Seconds(0.5f);
            // Shows that the hit still counted, so the enemy reached zero and left nothing.
            Assert.Equal(0, e.currentHp);
            Assert.Empty(loot.Dropped);
        }
    }
}
