namespace Nova.Game;

/// <summary>One story or tutorial step: its lower-case name and the texts shown one after another.</summary>
public class StoryBase
{
    public string? name;
    public string[] steps = Array.Empty<string>();
}

public class StoryData
{
    public StoryBase[] stories = Array.Empty<StoryBase>();
}

/// <summary>The story texts.</summary>
public class StoryCfg
{
    public const string Folder = "Game/Cfgs/Story/";
    public const string File = "Game/Cfgs/Story/story_data";

    public StoryData data = new();

    /// <summary>The steps of the last story stored under the lower-case form of the name; empty otherwise.</summary>
    public string[] getSteps(string? name)
    {
        if (string.IsNullOrEmpty(name) || data?.stories == null) return Array.Empty<string>();
        var key = name.ToLowerInvariant();
        for (int i = data.stories.Length - 1; i >= 0; i--)
        {
            var s = data.stories[i];
            if (s != null && string.Equals(s.name, key, StringComparison.Ordinal)) return s.steps ?? Array.Empty<string>();
        }
        return Array.Empty<string>();
    }

    public void load()
    {
        if (ContentFiles.Count(Folder) > 0) data = ContentFiles.Read<StoryData>(File);
    }

    public void save() => ContentFiles.Write(File, data);
}
