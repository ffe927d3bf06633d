using Nova.Engine;

namespace Nova.Game;

/// <summary>The path being drawn in the path editor: its points, and loading and saving it through the path table.</summary>
public sealed class PathDraft
{
    /// <summary>Points closer than this to the last one are dropped, so a held button does not pile them up.</summary>
    public const float DefaultMinRange = 0.5f;

    public PathData data = new();
    public float minRange = DefaultMinRange;

    public List<Vector2> points => data.paths;

    /// <summary>Records a point: the first always, a later one only farther than <see cref="minRange"/> from the last.</summary>
    public bool initPoint(Vector2 point)
    {
        var pts = data.paths;
        if (pts.Count > 0 && Vector2.Distance(pts[^1], point) <= minRange) return false;
        pts.Add(point);
        return true;
    }

    public void clear() => data.paths.Clear();

    /// <summary>Starts over with a copy of a stored path's points (the stored record is never edited in place).</summary>
    public void load(PathCfg cfg, int index)
    {
        data = new PathData();
        if (index < 0 || index >= cfg.paths.Count) return;
        var stored = cfg.paths[index];
        data.name = stored.name;
        data.note = stored.note;
        data.paths.AddRange(stored.paths);
    }

    /// <summary>The name of the entry the last save wrote.</summary>
    public string savedName = "";

    /// <summary>Saves as a new path (empty number) or over a stored one; the returned message is the log line or the notice.</summary>
    public EditorResult save(PathCfg cfg, string? numberField, string? note)
    {
        if (!EditorText.saveIndex(numberField, cfg.paths.Count, "path", out int index, out var notice)) return EditorResult.Refused(notice!);
        if (data.paths.Count == 0) return EditorResult.Refused("Draw the path first: hold the left button on the field.");
        var record = new PathData { note = note ?? "" };
        record.paths.AddRange(data.paths);
        if (index < 0)
        {
            record.name = "path_" + cfg.paths.Count;
            cfg.addPath(record);
            data = record;
            savedName = record.name;
            return EditorResult.Done("Note: new path was added!");
        }
        record.name = "path_" + index;
        cfg.setPath(index, record);
        data = record;
        savedName = record.name;
        return EditorResult.Done("Note: path " + index + " was replace!");
    }

    /// <summary>A row of the stored-path list: number, name and note.</summary>
    public static string row(int index, PathData? p) => index + ". " + p?.name + ": " + p?.note;
}
