/*
 * Drives the battle manager's wave schedule through a hosted game and checks when members spawn,
 * when a wave counts and what moves the map on. Most tests edit the content tables first, then
 * start a mode and load a map, because loading is what picks up the waves. StepTo and StepFor then
 * advance game time, while the fixture's records (Waves, Games, Spawns, ItemDirects) show what was
 * announced. A wave is finished only when its last step has counted it and the field is empty, so
 * the tests kill enemies before, during and after spawning to cover both orders.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Battle;

public class ScheduleTests : BattleFixture
{
    [Fact]
    public void Members_appear_052_s_apart_and_the_wave_counts_one_step_after_the_last()
    {
        Start().loadMap(0);
        var times = new List<float>();
        int seen = 0, lastWave = 0;
        float waveAt = -1;
        // Three members come at about 0.52, 1.04 and 1.56 s and the count follows at about 2.08 s,
        // so 3 s covers the whole wave.
        while (GameTime.Time < 3f)
        {
            Host.Step();
            if (Mng.enemies.Count != seen) { seen = Mng.enemies.Count; times.Add(GameTime.Time); }
            if (Mng.wave != lastWave) { lastWave = Mng.wave; waveAt = GameTime.Time; }
        }
        Assert.Equal(new[] { 0, 1, 2 }, LiveMembers());
        Assert.Equal(3, times.Count);
        // Each step waits 0.52 s of game time from the frame the previous one ran in.
        var gaps = new[] { times[0], times[1] - times[0], times[2] - times[1], waveAt - times[2] };
        // A wait can only end on a frame, so a gap may overrun 0.52 s by one frame of 1/60 s; the
        // extra hundredth of a frame absorbs float rounding.
        Assert.All(gaps, g => Assert.InRange(g, 0.52f, 0.52f + 1.01f / 60));
        Assert.Equal(1, lastWave);
        Assert.Equal(1, BattleReport.wave);
        // Spawned above the screen with the formation's shape, flying their member's paths.
        Assert.Equal(2 + Cfg.exitLocal.y, Mng.enemies[0].Position.y, 3);
        Assert.Equal(new[] { "p0", "p1", "p2" }, Spawns.Select(s => s.battlePaths![0].path).ToArray());
    }

    [Fact]
    public void Clearing_a_finished_wave_loads_the_next_and_the_last_one_ends_the_map()
    {
        Start(GameMode.no_mercy);
        Maps.maps[0] = Map(false, "formation_0", "formation_1", "formation_2");
        Mng.loadMap(0);
        int waves = Mng.getMaxWave();
        // No frame has run yet: loading the map announces wave 1 by itself.
        Assert.Equal(new EDisplayWave(waves, 1), Waves.Single());
        for (int w = 0; w < waves; w++)
        {
            // Four seconds lets the wave finish spawning and be counted before it is killed; three
            // members need about 2.08 s.
            StepFor(4f);
            Assert.Equal(w + 1, Mng.wave);
            // Killing removes the enemy from Mng.enemies, so the loop runs over a copy; changing
            // the list while enumerating it would throw. The last kill also starts the next wave.
            foreach (var e in Mng.enemies.ToArray()) Mng.killEnemy(e);
        }
        Assert.Equal(Enumerable.Range(1, waves).ToArray(), Waves.Select(w => w.currentWave).ToArray());
        Assert.Equal(1, Count(GameEvents.Nova));
        Assert.Equal(BattleReport.Victory, BattleReport.result);
    }

    [Fact]
    public void A_field_cleared_while_spawning_lets_the_wave_finish_and_then_moves_on()
    {
        Start().loadMap(0);
        // At 1.1 s the members due at 0.52 and 1.04 s are in, and the third, due at about 1.56 s,
        // is still waiting.
        StepTo(1.1f);
        Assert.Equal(new[] { 0, 1 }, LiveMembers());
        foreach (var e in Mng.enemies.ToArray()) Mng.killEnemy(e);
        Assert.Empty(Mng.enemies);
        Assert.Equal(0, Mng.wave);
        // The rest of the wave still comes, not the wave again.
        StepFor(0.55f);
        Assert.Equal(new[] { 2 }, LiveMembers());
        // The field is empty again but the counting step is still pending, so no kill is left to
        // trigger the next wave. The count itself, at about 2.08 s, has to move the map on.
        Mng.killEnemy(Mng.enemies[0]);
        StepFor(0.6f);
        Assert.Equal(1, Mng.wave);
        Assert.Equal(new[] { 1, 2 }, Waves.Select(w => w.currentWave).ToArray());
    }

    [Fact]
    public void Killing_every_enemy_as_it_enters_still_ends_the_map()
    {
        Start(GameMode.no_mercy);
        Maps.maps[0] = Map(false, "formation_0", "formation_1", "formation_2");
        Mng.loadMap(0);
        // The cap of 3600 frames, a minute at 60 frames a second, makes a stalled schedule fail
        // the assertions below instead of hanging the run.
        for (int frame = 0; frame < 60 * 60 && BattleReport.result == BattleReport.Running; frame++)
        {
            Host.Step();
            // Killing right after each step keeps the field empty whenever the schedule runs, so
            // each wave has to be closed by its count and not by a kill.
            foreach (var e in Mng.enemies.ToArray()) Mng.killEnemy(e);
        }
        Assert.Equal(Mng.getMaxWave(), Mng.wave);
        Assert.Equal(Enumerable.Range(1, Mng.getMaxWave()).ToArray(), Waves.Select(w => w.currentWave).ToArray());
        Assert.Equal(BattleReport.Victory, BattleReport.result);
        Assert.Equal(1, Count(GameEvents.Nova));
        // The result screen has credited the map: loot landing afterwards is credited as it lands.
        int coin = Mng.playerData!.coin;
        Mng.cacheCollect(Currency.coin, 100);
        Assert.Equal(coin + 100, Mng.playerData.coin);
    }

    [Fact]
    public void A_multi_item_drop_during_spawning_neither_stops_the_wave_nor_loses_items()
    {
        Start().loadMap(0);
        StepTo(0.6f);
        // Two kills with fixed loot while members are still coming.
        Mng.initItems(new[] { "coin", "coin", "power" }, 1, 2, 0);
        Mng.initItems(new[] { "heal" }, -1, 2, 0);
        StepTo(2.2f);
        Assert.Equal(new[] { 0, 1, 2 }, LiveMembers());
        Assert.Equal(1, Mng.wave);
        // Three items from the first drop and one from the second: each item is recorded
        // separately.
        Assert.Equal(4, ItemDirects.Count);
    }

    [Fact]
    public void Enemies_leaving_one_at_a_time_only_advance_when_the_field_is_empty()
    {
        Start().loadMap(0);
        StepTo(2.2f);
        var first = Mng.enemies.ToArray();
        Mng.killEnemy(first[0]);
        Mng.killEnemy(first[0]); // reported twice: the second is ignored
        Mng.killEnemy(first[1]);
        Assert.Single(Waves);
        Mng.killEnemy(first[2]);
        // No frame runs between the kill and this check, so the next wave is announced inside
        // killEnemy.
        Assert.Equal(2, Waves.Last().currentWave);
    }

    /// <summary>
    /// The rows agree with keeping fewer than four formations whole and otherwise taking a quarter,
    /// rounded down: 3 stays 3, 4 gives 1, and 9 / 4 gives 2.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    [InlineData(8, 2)]
    [InlineData(9, 2)]
    [InlineData(1, 1)]
    public void No_mercy_plays_the_short_form_of_the_map_then_waves_from_the_whole_pool(int formations, int shortForm)
    {
        // The modulo keeps the names within formation_0 to formation_5, so longer maps repeat
        // them.
        Maps.maps[2] = Map(false, Enumerable.Range(0, formations).Select(i => "formation_" + (i % 6)).ToArray());
        var stored = Maps.maps[2];
        Start(GameMode.no_mercy).loadMap(2);
        Assert.Equal(shortForm + GameMng.NoMercyPoolWaves, Mng.getMaxWave());
        Assert.Equal(Mng.getMaxWave(), BattleReport.maxWave);
        Assert.Equal(stored.formations.Take(shortForm), Mng.mapData!.formations.Take(shortForm));
        Assert.Equal(formations, stored.formations.Count); // the content table is left whole
    }

    [Fact]
    public void Each_no_mercy_stage_draws_from_further_up_the_pool_and_a_new_run_starts_low()
    {
        Start(GameMode.no_mercy);
        // The first formation is left out, so the average covers the waves after it; a higher pool
        // index means a later formation.
        double Mean() => Mng.mapData!.formations.Skip(1).Average(f => FormationCfg.indexOf(f));
        Mng.loadMap(2);
        double first = Mean();
        // Counting starts at 1 because the load above was the first stage, so the mean is compared
        // on load number NoMercyClimb.
        for (int stage = 1; stage < GameMng.NoMercyClimb; stage++) Mng.loadMap(2);
        Assert.True(Mean() > first, $"stage {GameMng.NoMercyClimb} mean {Mean()} vs first {first}");
        Mng.resetMap();
        Mng.loadMap(2);
        // Exact equality needs the reset to restart the climb and the first stage to draw waves
        // with the same average again.
        Assert.Equal(first, Mean());
    }

    [Fact]
    public void Max_wave_is_at_least_one_and_a_map_beyond_the_last_plays_the_last()
    {
        Maps.maps[11] = Map(false, "formation_3");
        Start();
        // No map is loaded yet, and the count is still 1 rather than 0.
        Assert.Equal(1, Mng.getMaxWave());
        Mng.loadMap(99);
        Assert.Equal(11, Mng.map);
        Assert.Equal(1, Mng.getMaxWave());
        Maps.maps[11] = Map(false);
        Mng.loadMap(11);
        Assert.Equal(1, Mng.getMaxWave());
    }

    /// <summary>
    /// The campaign rows agree with map / 5 held to the last boss: 4 gives 0, 5 gives 1, 11 gives
    /// 2, and 40 would give 8 but stays at boss_2. The duel uses the index instead, and 9 is
    /// likewise held to boss_2.
    /// </summary>
    [Theory]
    [InlineData(GameMode.campaign, 0, 0, "boss_0")]
    [InlineData(GameMode.campaign, 4, 0, "boss_0")]
    [InlineData(GameMode.campaign, 5, 0, "boss_1")]
    [InlineData(GameMode.campaign, 11, 0, "boss_2")]
    [InlineData(GameMode.campaign, 40, 0, "boss_2")]
    [InlineData(GameMode.boss_duel, 7, 1, "boss_1")]
    [InlineData(GameMode.boss_duel, 0, 9, "boss_2")]
    public void The_boss_follows_the_map_group_in_the_campaign_and_the_level_in_the_duel(GameMode mode, int map, int index, string boss)
    {
        // setMap only chooses the map number; no wave is spawned, so the boss is alone on the
        // field.
        Start(mode).setMap(map);
        Mng.initBoss(index);
        Assert.True(Mng.isBoss);
        Assert.Equal(Cfg.boostDelay, Mng.boostDelay);
        Assert.Equal(boss, Mng.enemies.Single().Name);
        Assert.Null(Spawns.Single().battlePaths);
    }

    [Fact]
    public void Opening_the_hangar_ends_the_spawning_at_its_next_step()
    {
        Start().loadMap(0);
        StepTo(0.6f);
        OpenViews.Add(ViewName.MainView);
        StepTo(3f);
        // The step already waiting still spawns; the one after it ends at once.
        Assert.Equal(new[] { 0, 1 }, LiveMembers());
        // The wave is counted by a step after the last member, which this run never reaches.
        Assert.Equal(0, Mng.wave);
    }

    [Fact]
    public void Waves_that_cannot_spawn_are_skipped_with_an_error_and_the_map_still_ends()
    {
        Formations.formations[5] = new FormationData { name = "formation_5" };
        // Two members give this wave a schedule although neither can spawn: steps at about 0.52
        // and 1.04 s, then the count at about 1.56 s, just before the 1.7 s check.
        Formations.formations[4] = new FormationData { name = "formation_4", formationBases = { new FormationBase { enemy = "" }, new FormationBase { enemy = "no_such_enemy" } } };
        Maps.maps[0] = Map(false, "formation_", "formation_99", "nothing", "formation_5", "formation_4", "formation_1");
        using var log = new LogRecorder();
        Start().loadMap(0);
        // Four references name nothing usable; the fifth spawns nobody; the sixth is played.
        Assert.Equal(4, log.Errors.Count(e => e.Contains("skipped")));
        // Skipped waves keep their numbers, so the first wave announced is 5, already during the
        // load.
        Assert.Equal(new[] { 5 }, Waves.Select(w => w.currentWave).ToArray());
        StepTo(1.7f);
        Assert.Empty(Mng.enemies);
        Assert.Equal(new[] { 5, 6 }, Waves.Select(w => w.currentWave).ToArray());
        StepTo(5f);
        foreach (var e in Mng.enemies.ToArray()) Mng.killEnemy(e);
        Assert.Equal(1, Count(GameEvents.Nova));
    }

    [Fact]
    public void A_map_without_waves_ends_at_once()
    {
        Maps.maps[0] = Map(false);
        Start(GameMode.no_mercy).loadMap(0);
        Assert.Equal(1, Count(GameEvents.Nova));
        Assert.Equal(BattleReport.Victory, BattleReport.result);
    }

    [Fact]
    public void Reset_stops_the_schedule_and_clears_the_battle()
    {
        Start().loadMap(0);
        Mng.cacheCollect(Currency.coin, 30);
        StepTo(1.1f);
        Mng.addTarget(Mng.enemies[0]);
        // The reset empties the list, so the enemies are copied first to check that their scene
        // objects were switched off.
        var spawned = Mng.enemies.ToArray();
        Mng.resetMap();
        StepTo(3f);
        Assert.Empty(Mng.enemies);
        Assert.Empty(Mng.getTargets());
        Assert.All(spawned, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.Null(Mng.mapData);
        Assert.Equal(0, Mng.getCollectedCurrency(Currency.coin));
        Assert.Equal(new[] { GameEvents.ResetMap, GameEvents.Escape }, Games.Select(g => g.name).Take(2).ToArray());
    }

    [Fact]
    public void The_formation_editor_gets_every_member_at_once_in_place()
    {
        var copies = new List<FormationBase>();
        Fake.addFormationBase = copies.Add;
        OpenViews.Add(ViewName.FormationEditor);
        Start().loadFormation("formation_2");
        Assert.Equal(new[] { 0, 1, 2 }, LiveMembers());
        // In the editor the member sits at its formation height of 2, without the exitLocal offset
        // a battle spawn gets.
        Assert.Equal(2f, Mng.enemies[0].Position.y, 3);
        Assert.Equal(3, copies.Count);
        // The editor receives a different object from the one stored in the content table.
        Assert.NotSame(Formations.formations[2].formationBases[0], copies[0]);
        Assert.Empty(Waves);
        Assert.Equal("1", Mng.returnEnemy(Mng.enemies[1]));
        Assert.Null(Mng.returnEnemy(new SceneObject("stranger").Transform));
    }

    [Fact]
    public void A_cleared_campaign_boss_map_sends_the_ship_on_its_rush()
    {
        Maps.maps[4] = Map(true, "formation_0");
        var panels = new List<string>();
        Fake.Play.enableActionBarFn = b => panels.Add("action " + b);
        Fake.Play.enableShadowPanelFn = b => panels.Add("shadow " + b);
        Start().loadMap(4);
        StepTo(2.2f);
        foreach (var e in Mng.enemies.ToArray()) Mng.killEnemy(e);
        Assert.Equal(new[] { "shadow False", "action False" }, panels);
        Assert.Equal(new[] { GameEvents.StopCameraShake, GameEvents.Escape, GameEvents.Nova }, Games.Select(g => g.name).TakeLast(3).ToArray());
        // Clearing this map starts the rush but does not decide the battle, unlike the last wave
        // in no_mercy.
        Assert.Equal(BattleReport.Running, BattleReport.result);
    }
}
