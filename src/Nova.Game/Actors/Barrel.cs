using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Where a gun spawns a bullet and which way it sends it: the offset <see cref="start"/> from the gun and
/// the direction <see cref="end"/> − <see cref="start"/>. A zero <see cref="end"/> fires along the gun's up.
/// </summary>
public struct Barrel
{
    public Vector3 start;
    public Vector3 end;

    public Barrel(Vector3 start, Vector3 end) { this.start = start; this.end = end; }

    /// <summary>A barrel at an offset that fires along the gun's up (so rotators sweep it).</summary>
    public static Barrel Up(float x = 0, float y = 0) => new(new Vector3(x, y, 0), Vector3.zero);
}
