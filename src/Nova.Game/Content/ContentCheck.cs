/*
 * Repairs the loaded tables in memory and reports each problem; the files on disk are not
 * rewritten. ContentLoader calls Run once the tables have been read. The sections run in
 * dependency order: paths first, because formation members name them, then formations, because map
 * waves name those, then maps, bosses and ships. A formation emptied by the member check is
 * therefore already empty when the waves are examined. Tables that are null are mostly passed
 * over, and records stay in their lists so that an index still matches its file number.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Looks over the loaded tables for what would leave a battle waiting forever (a wave that spawns nobody,
/// an enemy flying to a point it never reaches), names each problem with its file and record in an ERROR
/// line, and takes the broken part out so the battle goes on without it.
/// </summary>
public static class ContentCheck
{
    /// <summary>Farthest a way point or a formation place may lie from the field's centre, in world units (the field is about 16 x 28).</summary>
    public const float FieldLimit = 50f;

    /// <summary>Checks and repairs the module's tables; returns how many problems were found.</summary>
    public static int Run(CfgModule m)
    {
        int problems = 0;
        // Counting and logging happen together, so the returned number equals the ERROR lines
        // written here.
        void Error(string text) { problems++; Log.Error("Content: " + text); }

        var paths = m.pathCfg?.paths;
        if (paths != null)
            for (int i = 0; i < paths.Count; i++)
            {
                // The empty record is stored back into the list, so the name lookup in the
                // formation check below never meets a null path.
                var p = paths[i] ??= new PathData();
                p.paths ??= new List<Vector2>();
                string where = $"{ContentFiles.FileOf(PathCfg.FilePrefix + i)} (path '{p.name}')";
                if (string.IsNullOrEmpty(p.name)) Error($"{where} has no name; no enemy can fly it.");
                // A path without points is accepted silently; without this line the two-point test
                // would report it.
                if (p.paths.Count == 0) continue;
                // Gives the first bad point or -1, so a path with several bad points yields one
                // error.
                int bad = p.paths.FindIndex(v => !usable(v.x) || !usable(v.y));
                if (bad >= 0)
                {
                    Error($"{where}: point {bad} ({p.paths[bad].x}, {p.paths[bad].y}) lies outside the field or is not a number; the path is not flown (its enemies head straight down).");
                    // Only the points go. The name remains, so legs that use this path are not
                    // reported a second time as naming an unknown one.
                    p.paths.Clear();
                }
                else if (p.paths.Distinct().Count() < 2)
                {
                    Error($"{where} has fewer than two different points; the path is not flown (its enemies head straight down).");
                    p.paths.Clear();
                }
            }

        var formations = m.formationCfg?.formations;
        if (formations != null)
            for (int i = 0; i < formations.Count; i++)
            {
                var f = formations[i] ??= new FormationData();
                f.formationBases ??= new List<FormationBase>();
                string where = $"{ContentFiles.FileOf(FormationCfg.FilePrefix + i)} (formation '{f.name}')";
                if (string.IsNullOrEmpty(f.name)) Error($"{where} has no name.");
                // Runs backwards because RemoveAt shifts later members down. With members 1 and 3
                // bad, 3 goes first and 1 keeps its place, so the logged numbers match the file.
                for (int k = f.formationBases.Count - 1; k >= 0; k--)
                {
                    var member = f.formationBases[k];
                    if (member == null || string.IsNullOrWhiteSpace(member.enemy))
                    {
                        Error($"{where}: member {k} names no enemy; it is left out.");
                        f.formationBases.RemoveAt(k);
                    }
                    else if (!usable(member.local.x) || !usable(member.local.y) || !float.IsFinite(member.local.z))
                    {
                        // Also reached when only z is not finite; z has no range limit and is not
                        // printed.
                        Error($"{where}: member {k} ('{member.enemy}') stands at ({member.local.x}, {member.local.y}), outside the field or not a number; it is left out.");
                        f.formationBases.RemoveAt(k);
                    }
                    else if (paths != null && member.battlePaths != null)
                    {
                        // Legs are reported but left in place. A null leg or an empty path name is
                        // valid and passes.
                        foreach (var leg in member.battlePaths)
                            if (leg != null && !string.IsNullOrEmpty(leg.path) && !paths.Any(p => string.Equals(p.name, leg.path, StringComparison.OrdinalIgnoreCase)))
                                Error($"{where}: member {k} ('{member.enemy}') flies path '{leg.path}', which no path file names; it heads straight down instead.");
                    }
                }
                if (f.formationBases.Count == 0) Error($"{where} has no members; a wave naming it is skipped.");
            }

        var maps = m.mapCfg?.maps;
        if (maps != null)
        {
            var bossMaps = new List<int>();
            for (int i = 0; i < maps.Count; i++)
            {
                var map = maps[i] ??= new MapData();
                map.formations ??= new List<string>();
                string where = ContentFiles.FileOf(MapCfg.FilePrefix + i) + $" (map {i})";
                // Skipping the rest also keeps a map without waves out of bossMaps.
                if (map.formations.Count == 0) { Error($"{where} has no waves; it ends as soon as it starts."); continue; }
                for (int w = 0; w < map.formations.Count; w++)
                {
                    var f = m.formationCfg?.resolve(map.formations[w]);
                    if (f == null || f.formationBases.Count == 0)
                        Error($"{where}: wave {w + 1} names '{map.formations[w]}', which is no formation with members; the wave is skipped.");
                }
                if (m.mapCfg!.isBossMap(i)) bossMaps.Add(i);
            }
            // A missing boss table counts as zero bosses, and one error covers all the maps
            // concerned.
            if (bossMaps.Count > 0 && (m.bossCfg?.getBossNumber() ?? 0) == 0)
                Error($"{ContentFiles.FileOf(BossCfg.File)} lists no boss, but maps {string.Join(", ", bossMaps)} end with one; they are won when their last wave is cleared.");
        }
        // Nameless bosses keep their place because position decides the maps: removing entry 1
        // would move entry 2 from maps 10-14 to 5-9.
        if (m.bossCfg?.data != null)
            for (int i = 0; i < m.bossCfg.data.boss.Count; i++)
                if (string.IsNullOrWhiteSpace(m.bossCfg.data.boss[i])) Error($"{ContentFiles.FileOf(BossCfg.File)}: boss {i} has no name; a battle against it is won at once.");

        var ships = m.shipCfg?.data?.ships;
        if (m.shipCfg != null && (ships == null || ships.Length == 0)) Error($"{ContentFiles.FileOf(ShipCfg.File)} lists no ships; the hangar is empty and ships fly with default guns.");
        if (ships != null)
            for (int i = 0; i < ships.Length; i++)
                if (ships[i] == null || string.IsNullOrWhiteSpace(ships[i].ship))
                    Error($"{ContentFiles.FileOf(ShipCfg.File)}: ship {i} ('{ships[i]?.title}') names no ship template; it cannot be flown.");
        return problems;
    }

    /// <summary>
    /// The limit is inclusive and applies to each axis alone: (50, -50) passes, 50.1 on either axis
    /// does not.
    /// </summary>
    private static bool usable(float v) => float.IsFinite(v) && MathF.Abs(v) <= FieldLimit;
}
