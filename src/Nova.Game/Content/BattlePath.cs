namespace Nova.Game;

/// <summary>One leg of an enemy's flight: a path by name and the guns fired on it.</summary>
public class BattlePath
{
    /// <summary>Name of a <see cref="PathData"/> (matched ignoring case); empty means no path for this leg.</summary>
    public string? path;
    /// <summary>Indices into the enemy's own guns.</summary>
    public int[] guns = Array.Empty<int>();

    public BattlePath() { }
    public BattlePath(string? path, params int[] guns) { this.path = path; this.guns = guns; }

    public BattlePath copy() => new(path, (int[])guns.Clone());
}
