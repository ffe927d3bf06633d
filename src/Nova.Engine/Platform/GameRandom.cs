namespace Nova.Engine;

/// <summary>The one seeded source of randomness, so runs replay with --seed.</summary>
public static class GameRandom
{
    private static Random _rng = new(1);
    public static int Seed { get; private set; } = 1;

    public static void Init(int seed) { Seed = seed; _rng = new Random(seed); }

    /// <summary>Integer in [min, max); max itself is never drawn.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);
    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);
    /// <summary>Float in [0, 1].</summary>
    public static float Value => (float)_rng.NextDouble();
    public static bool Chance(float p) => _rng.NextDouble() < p;
    public static Vector2 InsideUnitCircle
    {
        get { float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(Value); return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r); }
    }
}
