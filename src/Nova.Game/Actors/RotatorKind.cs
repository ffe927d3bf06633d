namespace Nova.Game;

/// <summary>How a rotator turns: spins endlessly, or sweeps between its limits starting from 0, min or max.</summary>
public enum RotatorKind
{
    none = 0,
    circle = 1,
    start_min = 2,
    start_max = 3,
}
