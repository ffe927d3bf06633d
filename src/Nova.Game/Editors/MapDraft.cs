using Nova.Engine;

namespace Nova.Game;

/// <summary>The map being composed in the map editor: its waves in order and the boss flag.</summary>
public sealed class MapDraft
{
    /// <summary>More waves than this in one fill is a typo, not a map.</summary>
    public const int MaxRandomWaves = 500;
    public const string DefaultWaves = "20";

    public MapData data = new();

    public List<string> formations => data.formations;

    public void addFormation(IEnumerable<string> names) => data.formations.AddRange(names);

    /// <summary>Removes that very wave; false when the index is not a wave of the map.</summary>
    public bool removeFormation(int index)
    {
        if (index < 0 || index >= data.formations.Count) return false;
        data.formations.RemoveAt(index);
        return true;
    }

    public void clear() => data.formations.Clear();

    /// <summary>
    /// Appends <paramref name="wavesField"/> waves, each "formation_" + k with k drawn from min (inclusive)
    /// to max (exclusive). An empty min is 0; an empty, zero or too large max is every stored formation.
    /// </summary>
    public EditorResult random(string? minField, string? maxField, string? wavesField, int formationCount)
    {
        var min = NumberField.read(minField);
        var max = NumberField.read(maxField);
        var waves = NumberField.read(wavesField);
        if (!min.isEmpty && !min.isNumber) return EditorResult.Refused(min.notANumber("Min"));
        if (!max.isEmpty && !max.isNumber) return EditorResult.Refused(max.notANumber("Max"));
        if (!waves.isEmpty && !waves.isNumber) return EditorResult.Refused(waves.notANumber("Waves"));
        if (formationCount <= 0) return EditorResult.Refused("There are no stored formations to draw from.");
        int lo = Math.Max(0, min.value);
        int hi = max.isEmpty || max.value <= 0 || max.value >= formationCount ? formationCount : max.value;
        int n = Math.Max(0, waves.value);
        if (lo >= hi) return EditorResult.Refused($"No formation lies from {lo} up to {hi}: make Min smaller than Max.");
        if (n > MaxRandomWaves) return EditorResult.Refused($"{n} waves is too many; at most {MaxRandomWaves} at a time.");
        for (int i = 0; i < n; i++) data.formations.Add("formation_" + GameRandom.Range(lo, hi));
        return EditorResult.Done($"Note: {n} random waves from formation_{lo} to formation_{hi - 1} were added.");
    }

    /// <summary>Starts over with a copy of a stored map's flag; its waves come through <see cref="addFormation"/>.</summary>
    public void load(MapData? stored)
    {
        data = new MapData { isBoss = stored?.isBoss ?? false };
    }

    /// <summary>The name of the entry the last save wrote.</summary>
    public string savedName = "";

    /// <summary>Saves as a new map (empty number) or over a stored one.</summary>
    public EditorResult save(MapCfg cfg, string? numberField, bool isBoss)
    {
        if (!EditorText.saveIndex(numberField, cfg.maps.Count, "map", out int index, out var notice)) return EditorResult.Refused(notice!);
        if (data.formations.Count == 0) return EditorResult.Refused("Add at least one wave first.");
        var record = new MapData { isBoss = isBoss };
        record.formations.AddRange(data.formations);
        if (index < 0)
        {
            cfg.addMap(record);
            savedName = "map_" + (cfg.maps.Count - 1);
            return EditorResult.Done("Note: new map was added!");
        }
        cfg.setMap(index, record);
        savedName = "map_" + index;
        return EditorResult.Done("Note: map " + index + " was replace!");
    }
}
