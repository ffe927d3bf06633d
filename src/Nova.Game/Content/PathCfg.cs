using Nova.Engine;

namespace Nova.Game;

/// <summary>A flight path: way points in world units, flown in order.</summary>
public class PathData
{
    public string? name;
    public string? note;
    public List<Vector2> paths = new();
}

/// <summary>All paths; index = path number.</summary>
public class PathCfg
{
    public const string Folder = "Game/Cfgs/Path/";
    public const string FilePrefix = "Game/Cfgs/Path/path_";

    public List<PathData> paths = new();

    public List<PathData> getPaths() => paths;

    /// <summary>The last path whose name matches ignoring case; a new empty path otherwise.</summary>
    public PathData getPath(string? name)
    {
        if (string.IsNullOrEmpty(name)) return new PathData();
        for (int i = paths.Count - 1; i >= 0; i--)
            if (string.Equals(paths[i].name, name, StringComparison.OrdinalIgnoreCase)) return paths[i];
        return new PathData();
    }

    /// <summary>Authoring: reads every path file the content folder lists, in number order.</summary>
    public void load()
    {
        paths.Clear();
        int count = ContentFiles.Count(Folder);
        for (int i = 0; i < count; i++) paths.Add(ContentFiles.Read<PathData>(FilePrefix + i));
    }

    /// <summary>Replaces a stored path; an index past the list writes nothing, unless the list is still empty.</summary>
    public void setPath(int index, PathData pathData)
    {
        if (index < 0) return;
        if (paths.Count > 0)
        {
            if (index < 0 || index >= paths.Count) return;
            paths[index] = pathData;
        }
        ContentFiles.Write(FilePrefix + index, pathData);
    }

    public void addPath(PathData pathData)
    {
        paths.Add(pathData);
        var file = ContentFiles.SafeName(pathData.name, "path_" + (paths.Count - 1));
        ContentFiles.Write(Folder + file, pathData);
    }
}
