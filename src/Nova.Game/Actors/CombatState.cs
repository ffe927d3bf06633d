namespace Nova.Game;

/// <summary>The phase a battle actor is in: ships, enemies, their brains and items share it.</summary>
public enum CombatState
{
    /// <summary>Not taking part: just spawned, or finished.</summary>
    none = 0,
    /// <summary>Flown by the battle, not fighting yet.</summary>
    free = 1,
    /// <summary>Fighting.</summary>
    combat = 2,
    /// <summary>A fast scripted flight.</summary>
    rush = 3,
    /// <summary>Done, flying off the field.</summary>
    end = 4,
}
