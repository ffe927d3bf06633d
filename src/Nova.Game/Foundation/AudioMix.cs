using Nova.Engine;

namespace Nova.Game;

/// <summary>One clip's row in the mix table.</summary>
public class AudioMixEntry
{
    public string clip = "";
    /// <summary>dB on top of the clip as generated (every clip is peak-normalised, so this sets its level).</summary>
    public float gain;
    /// <summary>Copies that may sound at once.</summary>
    public int voices = 8;
    /// <summary>dB the music drops while the clip sounds (0 = none).</summary>
    public float duck;
    /// <summary>Pitch and level spread for quick repeats (0.05 = ±5 %).</summary>
    public float vary;
}

/// <summary>The mix: how loud each clip sits, how many copies overlap and what ducks the music.</summary>
public class AudioMixTable
{
    public const string Path = "Game/Cfgs/Audio/audio_mix";
    public List<AudioMixEntry> entries = new();

    public static AudioMixTable? Load()
    {
        try { return XmlIO.GetResources<AudioMixTable>(Path); }
        catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException)
        {
            App.LogError($"Audio: the mix table {Path}.xml cannot be read ({e.InnerException?.Message ?? e.Message}); clips play unmixed.");
            return null;
        }
    }

    public void applyTo(List<AudioClip> clips)
    {
        foreach (var e in entries)
        {
            bool found = false;
            foreach (var c in clips)
            {
                if (!string.Equals(c.Name, e.clip, StringComparison.OrdinalIgnoreCase)) continue;
                c.Mix = new ClipMix { GainDb = Math.Clamp(e.gain, -60f, 12f), MaxVoices = Math.Clamp(e.voices, 1, 32), DuckDb = Math.Clamp(e.duck, -40f, 0f), Vary = Math.Clamp(e.vary, 0f, 0.5f) };
                found = true;
            }
            if (!found) App.LogWarning($"Audio: the mix table names '{e.clip}', which is not in {AudioCfg.Folder}.");
        }
    }
}

/// <summary>Where a battle sound sits between the speakers.</summary>
public static class AudioPan
{
    /// <summary>The edges of the field are not hard left and right: a sound at the border keeps some of both.</summary>
    public const float Width = 0.7f;

    public static float Of(Vector3 world)
    {
        var cam = Camera.Main;
        float half = cam != null ? cam.HalfWidth : 0f;
        if (half <= 0f || float.IsNaN(world.x)) return 0f;
        float x = (world.x - cam!.Transform.Position.x) / half;
        return Math.Clamp(x, -1f, 1f) * Width;
    }
}
