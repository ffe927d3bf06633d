namespace Nova.Game;

/// <summary>How a bullet is flying: as fired, or homing on its target.</summary>
public enum BulletState
{
    free = 0,
    aim = 1,
}
