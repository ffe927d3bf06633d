namespace Nova.Game;

/// <summary>Which of the ship's two weapon upgrades sets a player gun's damage.</summary>
public enum Weapon
{
    main = 0,
    sub = 1,
}
