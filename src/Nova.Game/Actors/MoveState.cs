namespace Nova.Game;

/// <summary>What an enemy does at the end of one of its paths.</summary>
public enum MoveState
{
    /// <summary>Go on to the next battle path.</summary>
    loop = 0,
    /// <summary>Idle where it is, or leave.</summary>
    complete = 1,
    /// <summary>Rush off the field.</summary>
    rush = 2,
}
