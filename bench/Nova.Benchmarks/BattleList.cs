/*
 * Reads MODE:MAP names from battles.txt beside the binaries and measures how crowded each of those
 * battles gets. Load feeds both Rank, which plays the battles headless and prints them, and the
 * battle benchmark, which takes the first line of each mode. The order of lines in the text file
 * therefore decides what is benchmarked; Rank only prints its order and leaves the file as it is.
 */
using Nova.Engine;

namespace Nova.Benchmarks;

/// <summary>The battles listed in battles.txt, and a ranking of them by how much is on the field.</summary>
public static class BattleList
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "battles.txt");

    public static List<string> Load()
    {
        var list = new List<string>();
        // A missing file gives this one battle; a file without a usable line gives an empty list
        // instead.
        if (!File.Exists(FilePath)) { Console.Error.WriteLine($"{FilePath} is missing; using campaign:4"); return ["campaign:4"]; }
        foreach (var raw in File.ReadAllLines(FilePath))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (!line.Contains(':')) { Console.Error.WriteLine($"battles.txt: '{line}' is not MODE:MAP; skipped"); continue; }
            list.Add(line);
        }
        return list;
    }

    /// <summary>
    /// Needs a colon, or the range throws; Load has already dropped lines without one. "campaign:4"
    /// gives "campaign".
    /// </summary>
    public static string Mode(string battle) => battle[..battle.IndexOf(':')];

    /// <summary>Plays each listed battle to its end and prints them per mode, heaviest (peak colliders plus draw items) first.</summary>
    public static void Rank(int seed = 5)
    {
        var rows = new List<(string battle, int colliders, int items, int frames, string result)>();
        var list = new RenderList();
        foreach (var battle in Load())
        {
            int peakColliders = 0, peakItems = 0, frames;
            try
            {
                using var b = HeadlessBattle.Start(battle, seed);
                // A battle undecided after 20000 frames is still listed, with whatever result it
                // has then.
                for (frames = 0; !b.Decided && frames < 20000; frames++)
                {
                    b.Step(1);
                    // Samples frames 0, 8, 16 and so on, so a peak shorter than eight frames can
                    // be missed.
                    if ((frames & 7) != 0) continue;
                    RenderRegistry.Build(list);
                    peakColliders = Math.Max(peakColliders, Physics2D.ColliderCount);
                    peakItems = Math.Max(peakItems, list.Count);
                }
                rows.Add((battle, peakColliders, peakItems, frames, Nova.Game.BattleReport.result));
            }
            catch (InvalidOperationException e) { Console.Error.WriteLine($"{battle}: {e.Message}"); }
        }
        foreach (var g in rows.GroupBy(r => Mode(r.battle)))
        {
            Console.WriteLine(g.Key + ":");
            foreach (var r in g.OrderByDescending(r => r.colliders + r.items))
                Console.WriteLine($"  {r.battle,-12} peak {r.colliders,5} colliders, {r.items,5} draw items ({r.result} after {r.frames} frames)");
        }
    }
}
