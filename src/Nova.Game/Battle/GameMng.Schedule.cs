using System.Collections;
using System.Globalization;
using Nova.Engine;

namespace Nova.Game;

// The battle's course: reset, map, waves spawned member by member, the boss and the end per mode.
public partial class GameMng
{
    /// <summary>Time between two members of a formation, and after the last one until the wave counts.</summary>
    public const float SpawnStep = 0.52f;

    private static readonly WaitSeconds SpawnWait = new(SpawnStep);

    private static readonly HashSet<string> MissingEnemies = new(StringComparer.Ordinal);

    // The map's end runs once, however its last wave was cleared.
    private bool mapCleared;
    /// <summary>The result screen has credited this battle's takings (set by the victory and duel views).</summary>
    public bool takingsCredited;

    /// <summary>The targets without a copy, for callers that run per bullet.</summary>
    public IReadOnlyList<Transform> getTargetList() => targets;

    public void resetMap()
    {
        flushSave();
        noMercyStages = 0;
        GameEvents.Publish(GameEvents.ResetMap);
        GameEvents.Publish(GameEvents.Escape);
        mapData = null;
        collectedCurrency = default;
        takingsCredited = false;
        if (guard != null) Eventon<EReturnMember>.Trigger(new EReturnMember(guard));
        guard = null;
        StopRoutine(loopRoutine);
        loopRoutine = null;
        stopItemRoutines();
        StopRoutine(nuclearRoutine);
        nuclearRoutine = null;
        nuclearGun?.trigger(false);
        boostDelay = 0;
        revivalTime = 0;
        isBoss = false;
        resetBgs();
        if (player != null) Eventon<EReturnMember>.Trigger(new EReturnMember(player.Transform));
        player = null;
        returnEnemies();
    }

    /// <summary>Takes the selected ship from the pool below the screen; it flies itself into combat.</summary>
    public void initPlayer()
    {
        initNuclearGun();
        if (player != null) Eventon<EReturnMember>.Trigger(new EReturnMember(player.Transform));
        player = null;
        var pool = Singleton<Pool>.Ins;
        if (playerData == null || string.IsNullOrEmpty(playerData.ship) || pool == null) return;
        player = takeShip(pool, playerData.ship);
        if (player == null)
        {
            // A battle without a ship could never end: fly the first catalogue ship that has a template.
            foreach (var s in getShipCfg()?.getShips() ?? Array.Empty<ShipParameter>())
            {
                if (s == null || string.IsNullOrEmpty(s.ship) || string.Equals(s.ship, playerData.ship, StringComparison.OrdinalIgnoreCase)) continue;
                player = takeShip(pool, s.ship);
                if (player == null) continue;
                App.LogError($"No ship template '{playerData.ship}'; '{s.ship}' flies this battle.");
                break;
            }
        }
        var cfg = getGameCfg();
        if (player == null || cfg == null) return;
        var t = player.Transform;
        t.Rotation = System.Numerics.Quaternion.Identity;
        t.Position = new Vector3(cfg.initLocal.x, cfg.initLocal.y, t.Position.z);
    }

    private static Player? takeShip(Pool pool, string name)
    {
        var o = pool.GetMember(Vector3.zero, name, PoolKind.common, true);
        var ship = o?.GetBehaviour<Player>();
        // Something that is not a ship goes straight back.
        if (o != null && ship == null) Eventon<EReturnMember>.Trigger(new EReturnMember(o.Transform));
        return ship;
    }

    public void loadMap(int index)
    {
        collectedCurrency = default;
        takingsCredited = false;
        boostDelay = 0;
        wave = 0;
        revivalTime = 0;
        isBoss = false;
        mapCleared = false;
        var mapCfg = getMapCfg();
        if (mapCfg == null || getFormationCfg() == null || mapCfg.maps.Count == 0) return;
        index = Math.Clamp(index, 0, mapCfg.maps.Count - 1);
        map = index;
        var stored = mapCfg.maps[index];
        switch (gameMode)
        {
            case GameMode.campaign:
                mapData = stored;
                break;
            case GameMode.no_mercy:
                mapData = noMercyStage(stored);
                noMercyStages++;
                break;
        }
        if (Screens.isOpen(ViewName.MapEditor))
        {
            if (mapData != null) Screens.Editors.addFormation(mapData.formations);
            return;
        }
        enableBg(true);
        BattleReport.maxWave = getMaxWave();
        BattleReport.wave = wave;
        // A tutorial battle left after its first lesson (the game closed mid-battle) would wait forever
        // for a lesson that only that battle starts: the new battle begins the tutorial at its first lesson.
        if (playerData != null && playerData.story is "turn" or "shield")
        {
            Log.Info($"The tutorial was left at '{playerData.story}'; it starts again at its first lesson.");
            playerData.story = "control";
        }
        if (!isBasicTutorial()) loadFormation();
    }

    /// <summary>
    /// The next wave of the loaded map. A wave whose formation cannot spawn anything is skipped with an
    /// error, and a map left with no wave to play ends, so bad content never leaves a battle waiting.
    /// </summary>
    public void loadFormation()
    {
        while (mapData != null && wave < mapData.formations.Count)
        {
            var reference = mapData.formations[wave];
            if (startWave(reference)) return;
            App.LogError($"Map {map}: wave {wave + 1} ('{reference}') names no formation with members; the wave is skipped.");
            wave++;
            BattleReport.wave = wave;
        }
        if (mapData != null && enemies.Count == 0 && !isSpawning()) onWavesCleared();
    }

    public void loadFormation(string? formation)
    {
        var cfg = getFormationCfg();
        if (string.IsNullOrEmpty(formation) || cfg == null) return;
        if (!Screens.isOpen(ViewName.FormationEditor))
        {
            // In battle the map says which formation comes; the argument only has to be there.
            loadFormation();
            return;
        }
        returnEnemies();
        var data = findFormation(formation);
        if (data == null) return;
        foreach (var member in data.formationBases)
        {
            if (member == null || string.IsNullOrEmpty(member.enemy)) continue;
            initEnemy(member.enemy, member.local.x, member.local.y, member.local.z);
            Screens.Editors.addFormationBase(member.copy());
        }
        showStoryStep();
    }

    /// <summary>The formation a reference names, when it has members.</summary>
    private FormationData? findFormation(string? reference)
    {
        var cfg = getFormationCfg();
        if (cfg == null) return null;
        int number = FormationCfg.indexOf(reference);
        if (cfg.formations.Count == 0 || number < 0 || number >= cfg.formations.Count) return null;
        var data = cfg.formations[number];
        return data?.formationBases == null || data.formationBases.Count == 0 ? null : data;
    }

    /// <summary>Starts spawning a wave's formation; false when it has nothing to spawn.</summary>
    private bool startWave(string? reference)
    {
        var data = findFormation(reference);
        if (data == null) return false;
        StopRoutine(loopRoutine);
        loopRoutine = startSpawn(data, 0);
        Eventon<EDisplayWave>.Trigger(new EDisplayWave(getMaxWave(), wave + 1));
        showStoryStep();
        return true;
    }

    private void showStoryStep()
    {
        var story = playerData?.story;
        if (story is "turn" or "shield" or "nuclear_rocket")
        {
            Screens.StoryView.show();
            Screens.StoryView.enableStory(story, true);
        }
    }

    /// <summary>True while a wave's members are still coming.</summary>
    public bool isSpawning() => loopRoutine is { IsRunning: true };

    /// <summary>One step of a formation's spawn: a member every 0.52 s, the wave counted one step after the last.</summary>
    public IEnumerator onInitEnemy(FormationData? data, int index)
    {
        if (!canSpawn(data)) yield break;
        yield return SpawnWait;
        spawnMember(data!, index);
    }

    private bool canSpawn(FormationData? data) =>
        SceneObject.ActiveInHierarchy && data?.formationBases != null && !Screens.isOpen(ViewName.MainView);

    private void spawnMember(FormationData data, int index)
    {
        // This run is the spawn routine; it ends here either way.
        loopRoutine = null;
        if (index >= data.formationBases.Count)
        {
            wave++;
            BattleReport.wave = wave;
            // Everything that came was shot down before the wave finished coming: on to the next.
            if (enemies.Count == 0) onFieldCleared();
            return;
        }
        var member = data.formationBases[index];
        if (member != null)
        {
            var enemy = initEnemy(member.enemy, member.local.x, member.local.y, member.local.z);
            if (enemy != null) Eventon<EEnemyInit>.Trigger(new EEnemyInit(enemy, member.battlePaths));
            else if (!string.IsNullOrEmpty(member.enemy) && MissingEnemies.Add(member.enemy))
                App.LogError($"Map {map}: no enemy template '{member.enemy}' (formation '{data.name}'); that member does not come.");
        }
        loopRoutine = startSpawn(data, index + 1);
    }

    // Each step starts the next from inside its own run, so two bodies take turns; a spawn every half second
    // then allocates nothing. More are made only if a step is started while both still run.
    private readonly List<SpawnRun> spawnSteps = new(2);

    /// <summary>Room in the field's lists for this many enemies at once.</summary>
    internal void reserveField(int count)
    {
        enemies.EnsureCapacity(count);
        targets.EnsureCapacity(count);
    }

    /// <summary>Makes the spawn's and the drops' reusable bodies while the battle loads, not at their first use.</summary>
    internal void prepareRoutines()
    {
        while (spawnSteps.Count < 2) { var s = new SpawnRun(this); PrepareRoutine(s); spawnSteps.Add(s); }
        while (itemDrops.Count < ItemDropsPrepared) { var d = new ItemDrop(this); PrepareRoutine(d); itemDrops.Add(d); }
        itemRoutines.EnsureCapacity(ItemDropsPrepared);
    }

    private Routine startSpawn(FormationData data, int index)
    {
        SpawnRun? step = null;
        foreach (var s in spawnSteps) if (!s.IsRunning) { step = s; break; }
        if (step == null) spawnSteps.Add(step = new SpawnRun(this));
        step.data = data;
        step.index = index;
        return StartRoutine(step);
    }

    /// <summary><see cref="onInitEnemy"/> as a reusable body.</summary>
    private sealed class SpawnRun : RoutineBody
    {
        private readonly GameMng gm;
        public FormationData? data;
        public int index;
        private bool waited;

        public SpawnRun(GameMng gm) { this.gm = gm; }

        protected override void Begin() => waited = false;

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (!waited)
            {
                if (!gm.canSpawn(data)) return false;
                waited = true;
                wait = SpawnWait;
                return true;
            }
            var d = data!;
            data = null;
            gm.spawnMember(d, index);
            return false;
        }
    }

    public Transform? initEnemy(string? enemyName, float x, float y, float z)
    {
        var pool = Singleton<Pool>.Ins;
        if (pool == null || string.IsNullOrEmpty(enemyName)) return null;
        var o = pool.GetMember(Pool.ParkPosition, enemyName, PoolKind.enemy, true);
        if (o == null) return null;
        var t = o.Transform;
        t.Rotation = System.Numerics.Quaternion.Identity;
        t.Position = new Vector3(x, y, z);
        var cfg = getGameCfg();
        // The formation keeps its shape but starts above the screen.
        if (!Screens.isOpen(ViewName.FormationEditor) && cfg != null) t.Position = new Vector3(x, y + cfg.exitLocal.y, z);
        enemies.Add(t);
        return t;
    }

    public void initBoss(int index)
    {
        var cfg = getGameCfg();
        var bossCfg = getBossCfg();
        if (cfg == null || bossCfg == null) return;
        isBoss = true;
        boostDelay = cfg.boostDelay;
        int k = gameMode == GameMode.campaign ? map / 5 : index;
        var name = bossCfg.getBoss(k);
        var boss = string.IsNullOrEmpty(name) ? null : initEnemy(name, 0, 0, 0);
        if (boss != null) { Eventon<EEnemyInit>.Trigger(new EEnemyInit(boss, null)); return; }
        // No boss to fight would leave the ship waiting forever: the battle is won as if it had fallen.
        App.LogError(string.IsNullOrEmpty(name)
            ? $"Boss {k}: the boss list names none; the battle ends without a boss."
            : $"Boss {k}: no template '{name}'; the battle ends without a boss.");
        player?.escape();
    }

    /// <summary>The warp before the boss has ended: the boss comes.</summary>
    public void stopRush()
    {
        foreach (var bg in bgs) bg?.setFall(true);
        player?.stopRush();
        if (!Screens.isOpen(ViewName.DangerView)) Screens.DangerView.show();
        if (Screens.isOpen(ViewName.RewardItemView)) Screens.RewardItemView.hide();
        GameEvents.Publish(GameEvents.StopCameraShake);
        initBoss(0);
    }

    /// <summary>A non-boss enemy was destroyed or left the field.</summary>
    public void killEnemy(Transform? enemy)
    {
        if (mapData != null && Screens.isOpen(ViewName.Fps))
            Eventon<EScreenLog>.Trigger(new EScreenLog("+ map: " + map + "\n * enemies: " + enemies.Count
                + "\n - total waves: " + (mapData.formations.Count - 1) + "\n - current wave: " + wave));
        if (enemy == null) return;
        Eventon<EReturnMember>.Trigger(new EReturnMember(enemy));
        targets.Remove(enemy);
        if (!enemies.Remove(enemy)) return;
        // A wave still coming carries on; it moves the battle on once its last member is out.
        if (enemies.Count > 0 || mapData == null || isSpawning()) return;
        onFieldCleared();
    }

    /// <summary>The field is empty and no member is on its way: the next wave, or the end of the map.</summary>
    private void onFieldCleared()
    {
        if (mapData == null) return;
        if (wave < mapData.formations.Count) loadFormation();
        else onWavesCleared();
    }

    /// <summary>The last wave is cleared: the end per mode.</summary>
    private void onWavesCleared()
    {
        if (mapData == null || mapCleared) return;
        mapCleared = true;
        switch (gameMode)
        {
            case GameMode.no_mercy:
                player?.trigger(false);
                Screens.showNoMercy();
                GameEvents.Publish(GameEvents.Nova);
                break;
            case GameMode.boss_duel:
                player?.escape();
                break;
            default:
                Singleton<Stick>.Ins?.stopSleep();
                Screens.PlayView.enableShadowPanel(false);
                Screens.PlayView.enableActionBar(false);
                if (mapData.isBoss)
                {
                    triggerNuclearGun(false);
                    player?.setCombat(CombatState.rush);
                    GameEvents.Publish(GameEvents.Escape);
                }
                else player?.escape();
                GameEvents.Publish(GameEvents.Nova);
                break;
        }
    }

    /// <summary>
    /// Empties the field without advancing the wave. Handlers of EReturnMember must not change
    /// enemies here, since altering a list during foreach throws.
    /// </summary>
    public void returnEnemies()
    {
        foreach (var e in enemies)
            if (e != null && e.SceneObject.ActiveInHierarchy) Eventon<EReturnMember>.Trigger(new EReturnMember(e));
        enemies.Clear();
        targets.Clear();
    }

    /// <summary>Returns every entry of this enemy; the index of the last one removed, as text.</summary>
    public string? returnEnemy(Transform? enemy)
    {
        if (enemy == null || !enemies.Contains(enemy)) return null;
        string? last = null;
        int removed = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i] != enemy) continue;
            Eventon<EReturnMember>.Trigger(new EReturnMember(enemy));
            // Adding removed turns the shifted index back into the position before any removal.
            // For A, B, A the second A is found at 1 with one already removed, giving "2".
            last = (i + removed).ToString(CultureInfo.InvariantCulture);
            enemies.RemoveAt(i);
            removed++;
            // The next entry has moved into this slot, so the index steps back to avoid skipping
            // it.
            i--;
        }
        return last;
    }

    public void addTarget(Transform? target)
    {
        // Repeats are not filtered, and killEnemy takes out one entry per call, so add a target
        // once.
        if (target != null) targets.Add(target);
    }

    /// <summary>Waves a no-mercy stage draws from the whole formation pool, after the map's own short form.</summary>
    public const int NoMercyPoolWaves = 5;
    /// <summary>Stages over which a no-mercy run climbs from the pool's first formations to its last.</summary>
    public const int NoMercyClimb = 8;

    /// <summary>No-mercy stages played in this run; each one draws harder waves.</summary>
    public int noMercyStages;

    /// <summary>
    /// One stage of a no-mercy run: the picked map's first quarter (its short form), then waves drawn from
    /// the whole formation pool. The formations are numbered in campaign order, so the draw starts among the
    /// early ones and climbs towards the last chapter's with every stage and every wave.
    /// </summary>
    private MapData? noMercyStage(MapData? stored)
    {
        var pool = getFormationCfg()?.formations;
        // A map without waves stays empty: it is a broken table, not a stage to fill.
        if (stored == null || stored.formations.Count == 0 || pool == null || pool.Count == 0) return stored;
        var stage = new MapData { isBoss = stored.isBoss };
        stage.formations.AddRange(stored.formations.Count >= 4 ? stored.formations.Take(stored.formations.Count / 4) : stored.formations);
        int window = Math.Max(1, pool.Count / 10);
        for (int w = 0; w < NoMercyPoolWaves; w++)
        {
            float climb = Math.Min(1f, (noMercyStages * NoMercyPoolWaves + w) / (float)(NoMercyClimb * NoMercyPoolWaves));
            int lo = Math.Min(pool.Count - window, (int)(climb * (pool.Count - window)));
            int pick = GameRandom.Range(lo, lo + window);
            if (pool[pick].formationBases.Count > 0) stage.formations.Add("formation_" + pick);
        }
        return stage;
    }
}
