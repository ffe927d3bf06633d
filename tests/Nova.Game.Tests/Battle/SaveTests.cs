/*
 * Checks how the player record is written to Prefs as XML and how it is read, repaired or set
 * aside when a manager starts. Most tests put a record under PlayerDataKey first and then call
 * Start, because that is when loading happens; text stored afterwards would not be seen. Expected
 * results fall into three groups: a good or older record is kept and filled up, a damaged one is
 * moved aside for a fresh start, and values out of range are corrected with a warning.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Battle;

public class SaveTests : BattleFixture
{
    private GameMng Reload()
    {
        Mng.SceneObject.Destroy();
        // One frame is stepped so that the destroyed manager is gone before a new one loads the
        // record.
        Host.Step();
        return Start();
    }

    [Fact]
    public void Progress_survives_a_save_and_a_new_manager()
    {
        Start();
        var d = Mng.playerData!;
        d.coin = 123; d.score = 9; d.kingPearl = 4; d.mercyTicket = 2; d.challenge = 3; d.story = "end";
        d.ships[0].mainWeapon = 2; d.ships[0].reliability = 55;
        d.rewardData!.rewardShip = 6;
        // No save is called for explicitly: recording the stars writes the whole record, including
        // the fields set just above.
        Mng.setStar(3, 2);
        var text = Prefs.GetString(GameMng.PlayerDataKey);
        Assert.StartsWith("<?xml", text);
        Assert.Contains("<PlayerData", text);
        Assert.Contains("<rewardData>", text);

        var back = Reload().playerData!;
        // Comparing the XML of both records covers all stored fields at once, also those the tuple
        // below does not name.
        Assert.Equal(XmlIO.ToXml(d), XmlIO.ToXml(back));
        Assert.Equal((123, 55, 2, 6, 1), (back.coin, back.ships[0].reliability, back.mapStars[3], back.rewardData!.rewardShip, back.unlockedMap));
    }

    [Fact]
    public void An_older_save_keeps_what_it_has_and_reads_defaults_for_the_rest()
    {
        Prefs.SetString(GameMng.PlayerDataKey, """
            <?xml version="1.0" encoding="utf-8"?>
            <PlayerData>
              <ships><ShipParameter><ship>Thunder01</ship><mainWeapon>1</mainWeapon><reliability>70</reliability></ShipParameter></ships>
              <mapStars><int>3</int><int>2</int></mapStars>
              <ship>Thunder01</ship>
              <story>end</story>
              <unlockedMap>2</unlockedMap>
              <coin>777</coin>
            </PlayerData>
            """);
        var d = Start().playerData!;
        Assert.Equal(777, d.coin);
        Assert.Equal("end", d.story);
        Assert.Equal(2, d.unlockedMap);
        // Stocks missing from the text read as 0, not as the one shield and one rocket a new
        // player gets.
        Assert.Equal((0, 0, 0), (d.shield, d.nuclearRocket, d.kingPearl));
        // The two stored star entries keep their places and the list is filled up with zeros to
        // the number of maps.
        Assert.Equal(new[] { 3, 2 }.Concat(Enumerable.Repeat(0, Maps.maps.Count - 2)), d.mapStars);
        // The gift ship is added to a record that does not have it yet.
        Assert.Equal(new[] { "Thunder01", "Gift01" }, d.ships.Select(s => s.ship).ToArray());
        Assert.Equal((1, 70), (d.ships[0].mainWeapon, d.ships[0].reliability));
        Assert.NotNull(d.rewardData);
        Mng.downShipReliability(); // an old record without counters must not stop a battle start
        Assert.Equal(70 - Cfg.reliabilityPrice, d.ships[0].reliability);
    }

    [Fact]
    public void An_unreadable_save_is_kept_aside_and_the_player_starts_fresh()
    {
        Prefs.SetString(GameMng.PlayerDataKey, "<PlayerData><coin>12</co");
        var d = Start().playerData!;
        Assert.Equal(5000, d.coin);
        // The copy's key begins with the usual key plus ".unreadable". Exactly one is expected,
        // and it holds the broken text unchanged.
        var aside = Prefs.Keys.Single(k => k.StartsWith(GameMng.PlayerDataKey + ".unreadable", StringComparison.Ordinal));
        Assert.Equal("<PlayerData><coin>12</co", Prefs.GetString(aside));
    }

    [Fact]
    public void Stored_lists_longer_than_the_maps_are_kept_and_unlocks_beyond_them_come_back()
    {
        Prefs.SetString(GameMng.PlayerDataKey, XmlIO.ToXml(new PlayerData
        {
            mapStars = Enumerable.Repeat(1, 20).ToList(),
            unlockedMap = 50,
            ship = "Thunder01",
            ships = { new ShipParameter { ship = "gift01", reliability = 30 } },
        }));
        var d = Start().playerData!;
        Assert.Equal(20, d.mapStars.Count);
        // 50 is brought back to the number of maps, which is one past the last index, while the
        // longer star list is left at 20 entries.
        Assert.Equal(Maps.maps.Count, d.unlockedMap);
        Assert.Single(d.ships); // the gift is already owned, under another case
    }

    /// <summary>
    /// The records fail for different reasons: characters XML does not allow, a document type, a
    /// number beyond the int range, text in place of a number, and well-formed XML with another
    /// root.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "control character", "<PlayerData><coin>1&#1;2</coin></PlayerData>" },
        { "lone surrogate", "<PlayerData><ship>&#xD800;</ship></PlayerData>" },
        { "document type", "<!DOCTYPE PlayerData [<!ENTITY x \"9\">]><PlayerData><coin>&x;</coin></PlayerData>" },
        { "number too large", "<PlayerData><coin>99999999999</coin></PlayerData>" },
        { "not a number", "<PlayerData><coin>lots</coin></PlayerData>" },
        { "another record", "<QuestData><x>1</x></QuestData>" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_save_is_kept_aside_the_player_starts_fresh_and_saving_never_throws(string what, string record)
    {
        Prefs.SetString(GameMng.PlayerDataKey, record);
        var d = Start().playerData!;
        Assert.Equal(5000, d.coin);
        Assert.Contains(Prefs.Keys, k => k.StartsWith(GameMng.PlayerDataKey + ".unreadable", StringComparison.Ordinal));
        // The fresh record has to be writable over the damaged one, both into Prefs and from there
        // to storage.
        Assert.Null(Record.Exception(() => { Mng.saveData(); Prefs.Save(); }));
        Assert.False(Prefs.IsFailing, what);
    }

    [Fact]
    public void A_record_that_cannot_be_written_keeps_the_last_saved_copy()
    {
        Start();
        Mng.saveData();
        var saved = Prefs.GetString(GameMng.PlayerDataKey);
        // XML 1.0 cannot hold this control character, so turning the record into text fails.
        Mng.playerData!.story = "bad\u0001";
        using var log = new LogRecorder();
        Assert.Null(Record.Exception(Mng.saveData));
        // The failure must come before the stored copy is touched, so the player loses at most the
        // latest changes.
        Assert.Equal(saved, Prefs.GetString(GameMng.PlayerDataKey));
        Assert.Contains(log.Errors, e => e.Contains("could not be written"));
    }

    [Fact]
    public void Out_of_range_values_of_an_edited_save_are_brought_into_range_and_counters_saturate()
    {
        Prefs.SetString(GameMng.PlayerDataKey, XmlIO.ToXml(new PlayerData
        {
            coin = int.MaxValue, score = int.MaxValue - 5, shield = -3, mercyTicket = -1,
            unlockedMap = int.MaxValue, playingMap = int.MaxValue,
            mapStars = { 7, -2, 3 },
            ship = "Thunder01",
            ships = { new ShipParameter { ship = "Thunder01", reliability = 400 } },
        }));
        using var log = new LogRecorder();
        var d = Start().playerData!;
        Assert.Contains(log.Warnings, w => w.Contains("brought into range"));
        // Negative stocks rise to 0. The unlocked mark stops at the map count and the playing mark
        // at the last index, since that one selects a map. Reliability drops from 400 to 100.
        Assert.Equal((0, 0, Maps.maps.Count, Maps.maps.Count - 1, 100), (d.shield, d.mercyTicket, d.unlockedMap, d.playingMap, d.ships[0].reliability));
        // Stars are held between 0 and 3: 7 becomes 3, -2 becomes 0, and 3 stays.
        Assert.Equal(new[] { 3, 0, 3 }, d.mapStars.Take(3));

        // A win on top of the largest counters leaves them at the largest value.
        Mng.cacheCollect(Currency.coin, 500);
        // Adding 500 to the largest int would wrap to a negative number in plain arithmetic; the
        // sum has to stay at the maximum instead.
        Mng.collect(Currency.coin, Mng.getCollectedCurrency(Currency.coin), true);
        Mng.collect(Currency.score, 100, true);
        // After a win on the last map there is no next one, so the playing mark stays on the last
        // index.
        Mng.setStar(Maps.maps.Count - 1, 3);
        Assert.Equal(int.MaxValue, d.coin);
        Assert.Equal(int.MaxValue, d.score);
        Assert.Equal(Maps.maps.Count - 1, d.playingMap);
        Assert.True(d.unlockedMap >= 0);
    }

    [Theory]
    [InlineData("NoSuchShip", "Thunder01")]
    [InlineData("", "Thunder01")]
    [InlineData("Hawk01", "Hawk01")]   // in the catalogue: kept, owned or not
    public void A_selected_ship_missing_from_the_catalogue_is_replaced_by_an_owned_one(string selected, string flown)
    {
        Prefs.SetString(GameMng.PlayerDataKey, XmlIO.ToXml(new PlayerData
        {
            ship = selected,
            ships = { new ShipParameter { ship = "Thunder01", reliability = 90 } },
        }));
        using var log = new LogRecorder();
        var d = Start().playerData!;
        // Only membership in the catalogue counts here: Hawk01 is kept although the record's ships
        // do not include it, while NoSuchShip gives way to the owned Thunder01.
        Assert.Equal(flown, d.ship);
        // The error must appear exactly when the selection was replaced.
        Assert.Equal(selected != flown, log.Errors.Any(e => e.Contains("not in the ship catalogue")));
    }
}
