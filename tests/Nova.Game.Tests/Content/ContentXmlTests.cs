/*
 * Checks the XML form of the content records in both directions: hand-written text is placed with
 * WriteText and read through ContentFiles.Read, while records built in code go out through
 * XmlIO.ToXml and may come back through XmlIO.FromXml. Element order is tested by comparing the
 * positions of opening tags in the produced text, so a reordered field fails even when its value
 * survives. The tests also fix the difference between a missing element, which leaves the record's
 * default, and an empty one, which reads as an empty string or list.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Content;

/// <summary>The XML form of the content records, read from small hand-written files.</summary>
public class ContentXmlTests : ContentTestBase
{
    /// <summary>
    /// The two members are opposites: the first fills its fields and has one path with guns and one
    /// with an empty guns element, the second has nothing but an empty enemy.
    /// </summary>
    private const string Formation = """
        <?xml version="1.0" encoding="utf-8"?>
        <FormationData xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance">
          <name>formation_3</name>
          <formationBases>
            <FormationBase>
              <enemy>enemy_bee</enemy>
              <local><x>-2</x><y>0.5</y><z>0</z></local>
              <battlePaths>
                <BattlePath><path>path_1</path><guns><int>0</int><int>2</int></guns></BattlePath>
                <BattlePath><path>path_4</path><guns /></BattlePath>
              </battlePaths>
            </FormationBase>
            <FormationBase>
              <enemy />
            </FormationBase>
          </formationBases>
        </FormationData>
        """;

    [Fact]
    public void Formation_file_reads_members_paths_and_guns_and_writes_back_the_same_shape()
    {
        WriteText("Game/Cfgs/Formation/formation_0", Formation);
        var f = ContentFiles.Read<FormationData>("Game/Cfgs/Formation/formation_0");
        Assert.Equal("formation_3", f.name);
        Assert.Equal(2, f.formationBases.Count);
        var bee = f.formationBases[0];
        Assert.Equal(new Vector3(-2, 0.5f, 0), bee.local);
        Assert.Equal(new[] { "path_1", "path_4" }, bee.battlePaths!.Select(p => p.path));
        Assert.Equal(new[] { 0, 2 }, bee.battlePaths![0].guns);
        Assert.Empty(bee.battlePaths[1].guns);
        var empty = f.formationBases[1];
        Assert.Equal("", empty.enemy);            // empty element: an empty name
        Assert.Null(empty.battlePaths);           // no element: absent

        // IndexOf gives the first occurrence, so the member measured here is the bee, the one
        // whose local and battlePaths were filled in.
        var xml = XmlIO.ToXml(f);
        Assert.True(xml.IndexOf("<name>") < xml.IndexOf("<formationBases>"));
        Assert.True(xml.IndexOf("<enemy>") < xml.IndexOf("<local>") && xml.IndexOf("<local>") < xml.IndexOf("<battlePaths>"));
        Assert.True(xml.IndexOf("<path>") < xml.IndexOf("<guns>"));
        Assert.Contains("<enemy />", xml);
        // A second trip through text must give identical text; comparing the text covers whatever
        // is written without comparing the records field by field.
        var again = XmlIO.FromXml<FormationData>(xml);
        Assert.Equal(XmlIO.ToXml(again), xml);
    }

    [Fact]
    public void Missing_elements_keep_constructor_defaults()
    {
        WriteText("Game/Cfgs/Map/map_0", "<?xml version=\"1.0\"?><MapData><isBoss>true</isBoss></MapData>");
        WriteText("Game/Cfgs/Path/path_0", "<?xml version=\"1.0\"?><PathData><note /></PathData>");
        WriteText("Game/Cfgs/Ship/ship_data", "<?xml version=\"1.0\"?><ShipData><ships><ShipParameter><ship>Thunder01</ship><unlock>coin</unlock></ShipParameter></ships></ShipData>");

        var map = ContentFiles.Read<MapData>("Game/Cfgs/Map/map_0");
        Assert.True(map.isBoss);
        Assert.NotNull(map.formations);
        Assert.Empty(map.formations);

        var path = ContentFiles.Read<PathData>("Game/Cfgs/Path/path_0");
        // No name element was in the file, so name stays null, while the empty note element gives
        // an empty string.
        Assert.Null(path.name);
        Assert.Equal("", path.note);
        Assert.Empty(path.paths);

        var ships = ContentFiles.Read<ShipData>("Game/Cfgs/Ship/ship_data");
        var s = Assert.Single(ships.ships);
        Assert.Null(s.title);
        Assert.Equal(Unlock.coin, s.unlock);
        Assert.Equal(0, s.mainWeapon);
        // The file has neither upgradePrice nor upgradeChance, yet both must be usable objects,
        // with an empty array inside, so that readers need no null check.
        Assert.NotNull(ships.upgradePrice);
        Assert.Empty(ships.upgradeChance.mainWeapon);
    }

    [Fact]
    public void Ship_and_story_records_use_field_order_and_nested_element_names()
    {
        var data = new ShipData
        {
            ships = new[] { new ShipParameter { title = "Thunder I", ship = "Thunder01", price = 5, unlock = Unlock.reward } },
            upgradePrice = new ShipUpgradePrice { mainWeapon = 800 },
            upgradeChance = new ShipUpgradeChance { mainWeapon = new[] { 0, 10 } },
        };
        var xml = XmlIO.ToXml(data);
        // The unlock entry includes its value, which also proves that the enum is written by its
        // name. Tags that occur again later, such as mainWeapon inside upgradePrice, are measured
        // at their first place, inside the ship.
        string[] order = { "<ships>", "<ShipParameter>", "<title>", "<ship>", "<mainWeapon>", "<subWeapon>", "<rampageSecond>", "<shield>",
            "<nuclearRocket>", "<turn>", "<price>", "<reliability>", "<unlock>reward</unlock>", "<upgradePrice>", "<upgradeChance>" };
        var at = order.Select(t => xml.IndexOf(t, StringComparison.Ordinal)).ToArray();
        // Presence is checked before order, because a missing tag gives -1 and could still sort
        // correctly at the front.
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.OrderBy(i => i), at);

        var story = new StoryData { stories = new[] { new StoryBase { name = "story", steps = new[] { "one", "two" } } } };
        var back = XmlIO.FromXml<StoryData>(XmlIO.ToXml(story));
        Assert.Contains("<StoryBase>", XmlIO.ToXml(story));
        Assert.Equal(new[] { "one", "two" }, back.stories[0].steps);
    }
}
