/*
 * Supplies stateless float helpers and converts between angles in the xy plane and quaternions.
 * Angles are passed in degrees and become radians only next to the trig calls. Zero degrees means
 * up along +y, so ZRotation, ZAngle and LookUp share one sign convention; changing it in one
 * breaks the round trip through the others.
 */
using System.Numerics;

namespace Nova.Engine;

/// <summary>Float helpers and the planar rotation helpers over System.Numerics.Quaternion.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. Descending ranges work too: a 10, b 0, v 7
    /// gives 0.3.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Clamp01((v - a) / (b - a));
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>
    /// Floor keeps negative input in range: -90 with length 360 gives 270. The clamp absorbs
    /// rounding at the ends.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0, length);
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - MathF.Abs(t - length); }
    public static float SmoothStep(float from, float to, float t) { t = Clamp01(t); t = t * t * (3f - 2f * t); return from + (to - from) * t; }
    /// <summary>
    /// The tolerance grows with the larger magnitude but stays at least 1e-6, so values near zero
    /// can still match; around 1000 it is about 0.001.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    public static float DeltaAngle(float current, float target)
    {
        // Wrapping before the half-turn test picks the short way round: 350 to 10 is -340, wrapped
        // to 20, while 10 to 350 is 340, returned as -20.
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Rotation about z by degrees (counter-clockwise, y up).</summary>
    public static Quaternion ZRotation(float degrees) => Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, degrees * Deg2Rad);

    /// <summary>Z angle in degrees of a planar rotation, in (-180, 180].</summary>
    public static float ZAngle(this Quaternion q)
    {
        var up = Vector3.From(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, q));
        // A turn by angle d carries +y to (-sin d, cos d), hence the negated x: 90 degrees gives
        // up (-1, 0), and Atan2(1, 0) is 90 again.
        return MathF.Atan2(-up.x, up.y) * Rad2Deg;
    }

    public static Vector3 Up(this Quaternion q) => Vector3.From(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, q));
    public static Vector3 Right(this Quaternion q) => Vector3.From(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, q));
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.From(System.Numerics.Vector3.Transform(v.Num, q));

    /// <summary>The planar rotation whose up vector points along direction.</summary>
    public static Quaternion LookUp(Vector3 direction)
    {
        if (direction.sqrMagnitude < 1e-12f) return Quaternion.Identity;
        return ZRotation(MathF.Atan2(-direction.x, direction.y) * Rad2Deg);
    }
}
