/*
 * Tests the quest manager: progress, completion, claims, the stored record and the list that shows
 * them. Progress comes in through Collect or a published game event and is kept in QuestMng.data,
 * whose rows line up by index with the quests of questCfg. Init loads the record from Prefs and
 * saveData writes it, so calling Init again shows what was really stored. Most tests call UseTable
 * first, because their numbers hold only for its small table.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;
using Nova.Game.Tests.Views;

namespace Nova.Game.Tests.Retention;

/// <summary>Quest progress from game events, completion, the once-only claim and the stored record.</summary>
public sealed class QuestTests : ViewFixture
{
    private QuestMng Quests => Singleton<QuestMng>.Ins!;

    /// <summary>A small table in place of the shipped one.</summary>
    private void UseTable(params (string name, int purpose, int reward)[] quests)
    {
        Quests.questCfg = new QuestCfg { bases = quests.Select(q => new QuestBase { quest = q.name, note = q.name + " note", purpose = q.purpose, reward = q.reward }).ToList() };
        // Must come before Init, which would otherwise load the stored rows of the previous table
        // along with their progress.
        Prefs.DeleteKey(QuestMng.QuestDataKey);
        Quests.Init();
    }

    private int Collected(int index) => Quests.data!.dataBases[index].collected;

    [Fact]
    public void The_shipped_table_has_a_quest_for_every_progress_name_the_game_publishes()
    {
        // Takes the constants whose value starts with a capital, which are the progress names. The
        // others are left out. Each constant in GameEvents has to be a non-empty string, or the
        // cast or the index throws.
        var names = typeof(GameEvents).GetFields()
            .Where(f => f.IsLiteral && f.DeclaringType == typeof(GameEvents) && char.IsUpper(((string)f.GetValue(null)!)[0]))
            .Select(f => (string)f.GetValue(null)!).ToList();
        // Pins the number of progress names: adding one needs a quest in the shipped table and a
        // new count here.
        Assert.Equal(19, names.Count);
        var table = QuestContentCfg.Build().bases;
        foreach (var n in names) Assert.Contains(table, q => q.quest == n);
        Assert.All(table, q => Assert.True(q.purpose > 0 && q.reward > 0, q.quest));
        // Unique even when case is ignored, because progress finds its quest that way.
        Assert.Equal(table.Count, table.Select(q => q.quest.ToLowerInvariant()).Distinct().Count());
        // No name inside another, so a claim never takes a second quest with it.
        Assert.DoesNotContain(table, a => table.Any(b => a != b && b.quest.Contains(a.quest, StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void Progress_adds_until_done_and_further_progress_is_ignored()
    {
        UseTable(("Kill", 100, 500));
        // 90 of 100 is not done, so the next 25 are added in full and the sum runs past the goal
        // to 115. Only then is the quest closed, and the last 10 are dropped.
        Quests.Collect("Kill", 90);
        GameEvents.Publish("kill", 25); // the event's name matches ignoring case
        Assert.Equal(115, Collected(0));
        Assert.True(Quests.IsDone("KILL"));
        GameEvents.Publish("Kill", 10);
        Assert.Equal(115, Collected(0));
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    public void Event_values_round_to_the_nearest_integer_halves_to_even(float value, int added)
    {
        // The goal of 100 is far above each value, so completion never interferes. With no lower
        // limit at zero, -2.5 leaves the count at -2.
        UseTable(("Kill", 100, 500));
        GameEvents.Publish("Kill", value);
        Assert.Equal(added, Collected(0));
    }

    [Fact]
    public void A_claim_pays_once_and_the_badge_counts_done_but_unclaimed_quests()
    {
        UseTable(("Kill", 2, 700), ("Boss", 1, 900), ("Stars", 5, 100));
        Quests.Collect("Kill", 2);
        Quests.Collect("Boss", 1);
        Assert.Equal(2, Quests.GetComplete());

        int coins = Mng.playerData!.coin;
        // Claimed twice on purpose: the coins rise by 700 once, the sound plays once, and the
        // badge falls from 2 to 1 because Boss is still unclaimed.
        Quests.getReward("Kill");
        Quests.getReward("Kill");
        Assert.Equal(coins + 700, Mng.playerData.coin);
        Assert.True(Quests.isReward("Kill"));
        Assert.Equal(1, Quests.GetComplete());
        Assert.Single(Sounds, s => s.clip == QuestMng.ClaimSound);

        Quests.getReward("Stars"); // not done: nothing
        Assert.Equal(coins + 700, Mng.playerData.coin);
        Assert.False(Quests.isReward("Stars"));

        // The claim is stored: a fresh load finds it.
        Quests.Init();
        // The test never calls saveData, so the claim itself must have written the record.
        Assert.True(Quests.isReward("Kill"));
        Assert.Equal(1, Quests.GetComplete());
    }

    [Fact]
    public void Claiming_a_name_contained_in_another_claims_both_but_never_pays_one_twice()
    {
        UseTable(("Ace", 1, 100), ("Ace Plus", 5, 1000));
        Quests.Collect("Ace", 1);
        Assert.Equal(0, Collected(1)); // progress matches whole names only
        int coins = Mng.playerData!.coin;
        // "Ace Plus" stands at 0 of 5, yet its name contains "Ace", so both are paid: 100 + 1000 =
        // 1100.
        Quests.getReward("Ace");
        Assert.Equal(coins + 1100, Mng.playerData.coin);
        Assert.True(Quests.isReward("Ace Plus"));

        // Starts over with a fresh record. This time the longer name is claimed first, so the
        // later claim of "Ace" adds only its own 100.
        UseTable(("Ace", 1, 100), ("Ace Plus", 1, 1000));
        Quests.Collect("Ace Plus", 1);
        Quests.getReward("Ace Plus");
        Quests.Collect("Ace", 1);
        coins = Mng.playerData.coin;
        Quests.getReward("Ace");
        Assert.Equal(coins + 100, Mng.playerData.coin); // "Ace Plus" was already paid
    }

    [Fact]
    public void A_stored_record_shorter_than_the_table_leaves_the_extra_quests_without_progress()
    {
        // One stored row for a table of two quests. Init keeps the record as it is and adds no row
        // for Boss.
        Prefs.SetString(QuestMng.QuestDataKey, XmlIO.ToXml(new QuestData { dataBases = { new QuestDataBase { quest = "Kill", collected = 1 } } }));
        Quests.questCfg = new QuestCfg { bases = { new QuestBase { quest = "Kill", purpose = 3, reward = 1 }, new QuestBase { quest = "Boss", purpose = 1, reward = 1 } } };
        Quests.Init();
        Assert.Single(Quests.data!.dataBases);
        // There is no row to count in, so the progress is lost without an exception.
        Quests.Collect("Boss", 5);
        Assert.False(Quests.IsDone("Boss"));
        // The stored 1 and these 2 make 3, just the goal.
        Quests.Collect("Kill", 2);
        Assert.True(Quests.IsDone("Kill"));
        Assert.Equal(1, Quests.GetComplete());
    }

    [Fact]
    public void Without_a_table_nothing_progresses_and_nothing_is_done()
    {
        Quests.questCfg = null;
        Prefs.DeleteKey(QuestMng.QuestDataKey);
        Quests.Init();
        // Publishing must not throw even though there is no table to look the name up in.
        GameEvents.Publish(GameEvents.TheSaw, 1);
        Assert.False(Quests.IsDone(GameEvents.TheSaw));
        Assert.Equal(0, Quests.GetComplete());
    }

    [Fact]
    public void The_list_shows_progress_and_its_claim_button_pays_once()
    {
        UseTable(("Kill", 2, 700), ("Boss", 1, 900), ("Stars", 5, 100));
        Quests.Collect("Kill", 2);
        Quests.Collect("Stars", 1);
        QuestView.Show();
        Step(3);
        // Sorted by the adapter's index, so the asserts do not depend on the order in which the
        // scroll keeps its rows.
        var rows = QuestView.Instance!.scroll!.Rows.Select(r => r.GetBehaviour<QuestAdapter>()!).OrderBy(a => a.index).ToList();
        Assert.Equal(new[] { "Kill", "Boss", "Stars" }, rows.Select(r => r.txtQuest!.text));
        Assert.Equal("1/5", rows[2].txtProcess!.text);
        Assert.False(rows[2].btnClaim!.SceneObject.ActiveSelf);
        Assert.True(rows[0].btnClaim!.SceneObject.ActiveSelf);
        Assert.Equal(rows[0].sprCompleteOn, rows[0].imgComplete!.Sprite);

        var claim = rows[0].btnClaim!;
        int coins = Mng.playerData!.coin;
        claim.Click();
        Assert.Equal(coins + 700, Mng.playerData.coin);
        Assert.False(claim.Interactable);
        Assert.Equal("Done", rows[0].txtReceive!.text);
        Assert.Equal(rows[0].sprCompleteBlock, rows[0].imgComplete!.Sprite);
        // The button is no longer interactable, so this second click must not pay.
        claim.Click();
        Assert.Equal(coins + 700, Mng.playerData.coin);
    }

    [Fact]
    public void Opening_the_list_after_a_lost_battle_drops_the_progress_nothing_saved()
    {
        UseTable(("The Saw", 1000, 500));
        // Stores the zero progress, the state that opening the list has to bring back.
        Quests.saveData();
        StartBattle();
        GameEvents.Publish(GameEvents.TheSaw, 4);
        Assert.Equal(4, Collected(0));
        // No result screen was shown, so the 4 exist only in memory. Opening the list reads the
        // stored record again and they are gone.
        QuestView.Show();
        Step();
        Assert.Equal(0, Collected(0));
    }

    [Fact]
    public void Battle_progress_waits_in_memory_for_the_result_screen()
    {
        UseTable(("The Saw", 1000, 500));
        Quests.saveData();
        StartBattle();
        GameEvents.Publish(GameEvents.TheSaw, 3);
        Assert.Equal(3, Collected(0));
        // Counted in memory but not yet in Prefs. Showing the victory screen is what writes it.
        Assert.DoesNotContain("<collected>3</collected>", Prefs.GetString(QuestMng.QuestDataKey));

        VictoryView.Show();
        Step(2);
        Assert.Contains("<collected>3</collected>", Prefs.GetString(QuestMng.QuestDataKey));
    }
}
