/*
 * Follows the names in the content tables to the templates, paths, pictures, texts, beams and
 * sounds they stand for, and collects a message for each one that cannot be found.
 * ContentReferences.Problems first walks the tables and remembers the templates it could resolve,
 * then creates one of each to inspect its guns, lasers and sprites. The tests run it on the
 * shipped content, which must give no problems, and on a copy of the tables with three broken
 * names. The test class first installs the image decoder and sound output that loading relies on,
 * and clears them up afterwards.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Content;

/// <summary>
/// Walks every content record and every template it names, and lists each name that leads nowhere,
/// with the file it was written in, so a designer can go straight to the mistake.
/// </summary>
public static class ContentReferences
{
    /// <summary>
    /// Returns messages instead of throwing, so one run lists all the mistakes it finds. A missing
    /// table is read as empty; for maps and bosses that is itself reported.
    /// </summary>
    public static List<string> Problems(CfgModule m, PoolCfg pool, AudioCfg audio)
    {
        var problems = new List<string>();
        // A sorted set inspects a template once however many records name it, and keeps the
        // messages in a stable order.
        var usedTemplates = new SortedSet<string>(StringComparer.Ordinal);
        // An empty name or "none" is a valid way to name nothing. A name that resolves is kept for
        // the second pass; one that does not is reported with the place that used it.
        void Template(string where, string? name)
        {
            if (string.IsNullOrEmpty(name) || name == "none") return;
            if (pool.GetTemplate(name) == null) problems.Add($"{where}: no template '{name}'");
            else usedTemplates.Add(name);
        }
        void Path(string where, string? name)
        {
            if (string.IsNullOrEmpty(name)) return; // an empty leg means "idle here"
            if (m.pathCfg == null || m.pathCfg.getPath(name).paths.Count == 0) problems.Add($"{where}: path '{name}' has no points or does not exist");
        }

        var maps = m.mapCfg?.maps ?? new List<MapData>();
        if (maps.Count == 0) problems.Add("Game/Cfgs/Map: no maps");
        for (int i = 0; i < maps.Count; i++)
        {
            // The file name is rebuilt from the list position, so it is right only while the list
            // order matches the file numbers.
            var file = MapCfg.FilePrefix + i + ".xml";
            if (maps[i].formations.Count == 0) problems.Add($"{file}: no waves");
            // The pattern also fails on null, so one test covers a wave that resolves to nothing
            // and a formation without members.
            foreach (var w in maps[i].formations)
                if (m.formationCfg?.resolve(w) is not { formationBases.Count: > 0 }) problems.Add($"{file}: wave '{w}' names no formation with members");
        }

        var formations = m.formationCfg?.formations ?? new List<FormationData>();
        for (int i = 0; i < formations.Count; i++)
        {
            var file = FormationCfg.FilePrefix + i + ".xml";
            foreach (var b in formations[i].formationBases)
            {
                Template(file, b.enemy);
                foreach (var leg in b.battlePaths ?? Array.Empty<BattlePath>()) Path(file, leg.path);
            }
        }

        var bosses = m.bossCfg?.data?.boss ?? new List<string>();
        if (bosses.Count == 0) problems.Add(BossCfg.File + ".xml: no bosses");
        foreach (var boss in bosses)
        {
            Template(BossCfg.File + ".xml", boss);
            // The boss flag and paths are read from a created object, placed far off at (600, 600)
            // and destroyed after the checks.
            var o = pool.GetTemplate(boss)?.Instantiate(new Vector3(600, 600, 0), System.Numerics.Quaternion.Identity);
            // A missing template was already reported by the call above, so it is not reported
            // twice.
            if (o == null) continue;
            if (o.GetBehaviour<Enemy>() is not { boss: true }) problems.Add($"{BossCfg.File}.xml: '{boss}' is not a boss");
            foreach (var leg in o.GetBehaviour<EnemyBrain>()?.battlePaths ?? Array.Empty<BattlePath>()) Path("boss " + boss, leg.path);
            o.Destroy();
        }

        foreach (var s in m.shipCfg?.getShips() ?? Array.Empty<ShipParameter>())
        {
            Template(ShipCfg.File + ".xml", s.ship);
            if (m.shipCfg!.getView(s.ship!) == null) problems.Add($"{ShipCfg.File}.xml: no picture for '{s.ship}'");
        }
        foreach (var d in m.dropCfg?.getDrops() ?? new List<string>()) Template(DropCfg.File + ".xml", d);
        foreach (var step in new[] { "story", "control", "turn", "shield", "nuclear_rocket", "show_upgrade", "upgrade", "end" })
            if (m.storyCfg == null || m.storyCfg.getSteps(step).Length == 0) problems.Add($"{StoryCfg.File}.xml: no texts for '{step}'");

        var cfg = m.gameCfg;
        if (cfg == null) problems.Add("no game configuration");
        else
            for (int k = 0; k < cfg.bgs.Length; k++)
                if (cfg.bgs[k] is not { behind: not null, middle: not null, front: not null }) problems.Add($"background set {k} lacks a layer");

        // What the named templates carry: bullets, beams, sounds and painted art.
        foreach (var name in usedTemplates)
        {
            // The lookup cannot fail here, because only names that resolved were added to the set.
            var o = pool.GetTemplate(name)!.Instantiate(new Vector3(600, 600, 0), System.Numerics.Quaternion.Identity);
            foreach (var gun in o.GetBehavioursInChildren<Gun>(true))
            {
                // The rampage bullet is appended to the level bullets so both go through the same
                // check; an empty name is allowed and skipped.
                foreach (var b in gun.lvBullets.Append(gun.rampageBullet))
                    if (!string.IsNullOrEmpty(b) && pool.GetTemplate(b) == null) problems.Add($"{name}/{gun.Name}: no bullet '{b}'");
                if (!string.IsNullOrEmpty(gun.sound) && audio.getClip(gun.sound) == null) problems.Add($"{name}/{gun.Name}: no sound '{gun.sound}'");
            }
            foreach (var laser in o.GetBehavioursInChildren<Laser>(true))
            {
                foreach (var mat in new[] { laser.normalLaser, laser.rampageLaser })
                    if (!string.IsNullOrEmpty(mat) && pool.getLaser(mat) == null) problems.Add($"{name}/{laser.Name}: no beam '{mat}'");
                if (!string.IsNullOrEmpty(laser.sound) && audio.getClip(laser.sound) == null) problems.Add($"{name}/{laser.Name}: no sound '{laser.sound}'");
            }
            // A sprite counts as unpainted when it is missing or its name starts with "ph_".
            foreach (var r in o.GetBehavioursInChildren<SpriteRenderer>(true))
                if (r.Sprite == null || r.Sprite.Name.StartsWith("ph_", StringComparison.Ordinal))
                    problems.Add($"{name}/{r.SceneObject.Name}: sprite is not painted ({r.Sprite?.Name ?? "none"})");
            o.Destroy();
        }
        return problems;
    }
}

public class ContentReferenceTests : IDisposable
{
    private readonly PoolCfg _pool;
    private readonly AudioCfg _audio = new();

    public ContentReferenceTests()
    {
        Runtime.Reset();
        Nova.Engine.RaylibBackend.RaylibImages.Install();
        // Other tests leave their own sound output behind; the real clips need one that loads them.
        AudioSystem.Install(new SilentAudioOutput());
        // Clips cached under another test's sound output would be returned as they are, so the
        // cache is emptied after the output is installed and before anything is loaded.
        Resources.ClearCache();
        GameContentCfg.Load();
        _pool = BattleTemplates.CreatePoolCfg();
        _audio.load();
    }

    /// <summary>
    /// The decoder, runtime and registered templates are shared by the whole process and would
    /// otherwise carry over into later tests.
    /// </summary>
    public void Dispose()
    {
        Runtime.Reset();
        BattleTemplates.Unregister();
        ImageDecoder.Decoder = null;
    }

    [Fact]
    public void Every_shipped_record_resolves_every_name_it_uses()
    {
        var problems = ContentReferences.Problems(GameContentCfg.Module.getModule(), _pool, _audio);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_broken_name_is_reported_with_its_file_and_the_name()
    {
        var m = GameContentCfg.Module.getModule();
        // The problems present before the damage are the baseline, so the count at the end covers
        // only what this test adds.
        var before = ContentReferences.Problems(m, _pool, _audio);
        // The records are copied into new tables, so adding the broken ones leaves the loaded
        // lists as they were.
        var maps = new MapCfg();
        maps.maps.AddRange(m.mapCfg!.maps);
        var bad = new MapData();
        // A good wave stands beside the bad one to show that only the bad name is reported.
        bad.formations.Add("formation_0");
        bad.formations.Add("formation_9999");
        maps.maps.Add(bad);
        var formations = new FormationCfg();
        formations.formations.AddRange(m.formationCfg!.formations);
        // The count before adding is the index the record will get, so its name matches its file
        // number.
        var f = new FormationData { name = "formation_" + formations.formations.Count };
        f.formationBases.Add(new FormationBase { enemy = "enemy_nobody", battlePaths = new[] { new BattlePath("path_nowhere", 0) } });
        formations.formations.Add(f);
        m.mapCfg = maps;
        m.formationCfg = formations;

        var problems = ContentReferences.Problems(m, _pool, _audio);

        int mapIndex = maps.maps.Count - 1, formationIndex = formations.formations.Count - 1;
        Assert.Contains(problems, p => p.Contains($"map_{mapIndex}.xml") && p.Contains("'formation_9999'"));
        Assert.Contains(problems, p => p.Contains($"formation_{formationIndex}.xml") && p.Contains("'enemy_nobody'"));
        Assert.Contains(problems, p => p.Contains($"formation_{formationIndex}.xml") && p.Contains("'path_nowhere'"));
        // One wave, one enemy and one path were broken, so exactly three new messages are
        // expected; a fourth would mean a double report or a false alarm.
        Assert.Equal(3, problems.Except(before).Count());
    }
}
