namespace Nova.Game;

/// <summary>Which way a rotator turns first: forward raises the z angle, back lowers it.</summary>
public enum RotatorState
{
    forward = 0,
    back = 1,
}
