namespace Nova.Engine;

/// <summary>Trigger physics world; stepped once per fixed tick after FixedUpdate.</summary>
public static partial class Physics2D
{
    internal static void Reset() { }
    internal static void Simulate() { }
}
