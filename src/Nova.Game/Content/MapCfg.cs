namespace Nova.Game;

/// <summary>One campaign map: a formation reference per wave, and whether a boss follows the last one.</summary>
public class MapData
{
    public List<string> formations = new();
    public bool isBoss;
}

/// <summary>The campaign maps; index = map number (shown to players as "Map " + index + 1).</summary>
public class MapCfg
{
    public const string Folder = "Game/Cfgs/Map/";
    public const string FilePrefix = "Game/Cfgs/Map/map_";

    public List<MapData> maps = new();

    public List<MapData> getMaps() => maps;

    /// <summary>Map 0 is never a boss map: the first battle stays short.</summary>
    public bool isBossMap(int index) => index > 0 && index < maps.Count && maps[index].isBoss;

    /// <summary>Authoring: reads every map file the content folder lists, in number order.</summary>
    public void load()
    {
        maps.Clear();
        int count = ContentFiles.Count(Folder);
        for (int i = 0; i < count; i++) maps.Add(ContentFiles.Read<MapData>(FilePrefix + i));
    }

    public void setMap(int index, MapData map)
    {
        if (index < 0) return;
        if (maps.Count > 0 && index >= 0 && index < maps.Count) maps[index] = map;
        ContentFiles.Write(FilePrefix + index, map);
    }

    public void addMap(MapData map)
    {
        maps.Add(map);
        ContentFiles.Write(FilePrefix + (maps.Count - 1), map);
    }

    /// <summary>Authoring: cuts every stored map file down to its first <paramref name="wave"/> waves. The list is left alone.</summary>
    public void subFormationOfMap(int wave)
    {
        int count = ContentFiles.Count(Folder);
        for (int i = 0; i < count; i++)
        {
            var stored = ContentFiles.Read<MapData>(FilePrefix + i);
            var cut = new MapData { isBoss = stored.isBoss };
            cut.formations.AddRange(stored.formations.Take(Math.Max(0, wave)));
            ContentFiles.Write(FilePrefix + i, cut);
        }
    }
}
