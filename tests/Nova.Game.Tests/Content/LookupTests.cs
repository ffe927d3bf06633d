/*
 * Fixes the matching rules that callers of the content tables depend on. Each test builds a table
 * in memory, often with duplicate or differently cased names, and asks for hits, misses and
 * out-of-range positions. Case rules differ between tables and even between methods of ShipCfg, so
 * a shared comparison helper would break some of them. Misses give an empty record, 0, -1 or null
 * depending on the method.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Content;

/// <summary>Case rules and "last match wins" of every lookup.</summary>
public class LookupTests : ContentTestBase
{
    /// <summary>
    /// The owned set is open to the test, so a ship can be unlocked between two calls.
    /// </summary>
    private sealed class FakeMng : Behaviour, IGameMng
    {
        public readonly HashSet<string> owned = new();
        public bool isUnlock(string ship) => owned.Contains(ship);
    }

    /// <summary>
    /// The x of the single point shows which of several matching records was returned.
    /// </summary>
    private static PathData Path(string name, float x) => new() { name = name, paths = { new Vector2(x, 0) } };

    [Fact]
    public void Paths_match_ignoring_case_and_the_later_duplicate_wins()
    {
        // PATH_0 equals path_0 when case is ignored and comes later, so the lookup gives x 3
        // instead of 1.
        var cfg = new PathCfg { paths = { Path("path_0", 1), Path("path_1", 2), Path("PATH_0", 3) } };
        Assert.Equal(3, cfg.getPath("path_0").paths[0].x);
        Assert.Equal(2, cfg.getPath("Path_1").paths[0].x);
        Assert.Empty(cfg.getPath("path_9").paths);
        Assert.Empty(cfg.getPath("").paths);
        Assert.Empty(cfg.getPath(null).paths);
    }

    [Fact]
    public void Formations_match_with_case_and_the_later_duplicate_wins()
    {
        var a = new FormationData { name = "formation_0" };
        var b = new FormationData { name = "formation_0" };
        var cfg = new FormationCfg { formations = { a, b } };
        Assert.Same(b, cfg.getFormation("formation_0"));
        // A miss returns a separate empty record, so the caller can read its members without a
        // null check.
        var miss = cfg.getFormation("FORMATION_0");
        Assert.NotSame(a, miss);
        Assert.NotSame(b, miss);
        Assert.Empty(miss.formationBases);
        Assert.Empty(cfg.getFormation("").formationBases);
    }

    /// <summary>
    /// Trailing text after the number is ignored, so formation_3_old gives 3. Text that is no
    /// number, or a negative one, gives 0, while a missing underscore or nothing after it gives -1.
    /// </summary>
    [Theory]
    [InlineData("formation_12", 12)]
    [InlineData("formation_3_old", 3)]
    [InlineData("formation_x", 0)]
    [InlineData("formation_-2", 0)]
    [InlineData("formation_", -1)]
    [InlineData("formation", -1)]
    [InlineData("", -1)]
    public void Wave_references_give_the_number_after_the_first_underscore(string reference, int index)
        => Assert.Equal(index, FormationCfg.indexOf(reference));

    [Fact]
    public void Map_zero_and_maps_past_the_end_are_never_boss_maps()
    {
        // Map 0 carries the flag but is still refused; map 2 has it and is accepted. Indexes 3 and
        // -1 lie outside the list and give false instead of throwing.
        var cfg = new MapCfg { maps = { new MapData { isBoss = true }, new MapData(), new MapData { isBoss = true } } };
        Assert.False(cfg.isBossMap(0));
        Assert.False(cfg.isBossMap(1));
        Assert.True(cfg.isBossMap(2));
        Assert.False(cfg.isBossMap(3));
        Assert.False(cfg.isBossMap(-1));
    }

    /// <summary>
    /// Thunder01 stands at 0 and 3 with different values to show which entry wins. The reward ships
    /// at 1 and 2 have reward indexes 0 and 1, and views is one shorter than the ship list.
    /// </summary>
    private static ShipCfg Catalogue() => new()
    {
        data = new ShipData
        {
            ships = new[]
            {
                new ShipParameter { ship = "Thunder01", title = "first", price = 10, shield = 1 },
                new ShipParameter { ship = "Avenger01", unlock = Unlock.reward },
                new ShipParameter { ship = "Thunder03", unlock = Unlock.reward, title = "T3" },
                new ShipParameter { ship = "Thunder01", title = "second", price = 20, nuclearRocket = 4 },
            },
        },
        views = new Sprite?[3],
    };

    [Fact]
    public void Ship_lookups_follow_their_case_rule_and_the_last_entry_wins()
    {
        var cfg = Catalogue();
        Assert.Equal(3, cfg.getIndex("Thunder01"));
        Assert.Equal(3, cfg.getIndex("thunder01"));       // ignoring case
        // A miss gives 0, which is also the index of the first ship, so 0 alone does not prove a
        // match.
        Assert.Equal(0, cfg.getIndex("nobody"));
        Assert.Equal(0, cfg.getIndex(""));
        Assert.Equal(20, cfg.getPrice("Thunder01"));
        Assert.Equal(0, cfg.getPrice("thunder01"));       // case counts
        Assert.Equal("second", cfg.getTitle("Thunder01"));
        Assert.Null(cfg.getTitle("THUNDER01"));
        // The last entry is taken whole: it sets no shield, so the answer is 0 and not the 1 of
        // the first entry.
        Assert.Equal(0, cfg.getShield("Thunder01"));
        Assert.Equal(4, cfg.getNuclearRocket("Thunder01"));
        Assert.Equal(1, cfg.getRewardIndex("Thunder03"));
        Assert.Equal(0, cfg.getRewardIndex("thunder03"));
        Assert.Null(cfg.getView("Thunder01"));            // index 3, views has 3 entries
        Assert.Equal(0, new ShipCfg().getPrice("Thunder01"));
    }

    [Fact]
    public void Reward_ships_shrink_as_they_unlock_while_their_reward_index_stays()
    {
        var cfg = Catalogue();
        Assert.Empty(cfg.getRewardShips());               // no battle manager
        var mng = new SceneObject("mng").AddBehaviour<FakeMng>();
        Assert.Equal(new[] { "Avenger01", "Thunder03" }, cfg.getRewardShips().Select(s => s.ship));
        mng.owned.Add("Avenger01");
        // Thunder03 has moved to position 0 in this list, but its reward index stays 1 because
        // that counts unlocked ships too. The reward index is therefore not a position in this
        // list.
        Assert.Equal(new[] { "Thunder03" }, cfg.getRewardShips().Select(s => s.ship));
        Assert.Equal(1, cfg.getRewardIndex("Thunder03"));
    }

    [Fact]
    public void Bosses_past_the_end_give_the_last_one()
    {
        var cfg = new BossCfg { data = new BossData { boss = { "boss_a", "boss_b" } } };
        Assert.Equal("boss_a", cfg.getBoss(0));
        Assert.Equal("boss_b", cfg.getBoss(1));
        // Two bosses make 1 the last valid index, so 7 is brought back to it. Without data or with
        // an empty list there is no last boss, and the result is null.
        Assert.Equal("boss_b", cfg.getBoss(7));
        Assert.Equal(2, cfg.getBossNumber());
        Assert.Null(new BossCfg().getBoss(0));
        Assert.Null(new BossCfg { data = new BossData() }.getBoss(0));
    }

    [Fact]
    public void Story_names_are_looked_up_in_lower_case_against_the_stored_name()
    {
        var cfg = new StoryCfg
        {
            data = new StoryData
            {
                stories = new[]
                {
                    new StoryBase { name = "story", steps = new[] { "old" } },
                    new StoryBase { name = "Shield", steps = new[] { "never" } },
                    new StoryBase { name = "story", steps = new[] { "new" } },
                },
            },
        };
        // The requested name becomes "story", which matches the first and third entries, and the
        // later one wins.
        Assert.Equal(new[] { "new" }, cfg.getSteps("Story"));
        // The request becomes "shield", which does not equal the stored "Shield", so an entry
        // stored with capitals is not found.
        Assert.Empty(cfg.getSteps("Shield"));
        Assert.Empty(cfg.getSteps("shield"));
        Assert.Empty(cfg.getSteps(""));
    }

    /// <summary>
    /// Shares are rounded up to whole entries, and "none" fills the table towards 100. In the first
    /// row the shares add up to 24, leaving 76. The second adds up to 110 and is not cut back. In
    /// the third, 0.5 becomes one coin but does not lower the 100 empty entries, giving 101.
    /// </summary>
    [Theory]
    [InlineData(15, 2, 1, 2, 2, 2, 100, 76)]
    [InlineData(50, 50, 10, 0, 0, 0, 110, 0)]
    [InlineData(0.5f, 0, 0, 0, 0, 0, 101, 100)]
    public void Drop_table_has_one_entry_per_share(float coin, float power, float maxPower, float shield, float rocket, float heal, int total, int none)
    {
        var items = new DropBase(coin, power, maxPower, shield, rocket, heal).getItems();
        Assert.Equal(total, items.Count);
        Assert.Equal(none, items.Count(i => i == "none"));
        Assert.Equal((int)MathF.Ceiling(coin), items.Count(i => i == "coin"));
        Assert.Equal((int)MathF.Ceiling(maxPower), items.Count(i => i == "max_power"));
        Assert.Equal((int)MathF.Ceiling(rocket), items.Count(i => i == "nuclear_rocket"));
    }
}
