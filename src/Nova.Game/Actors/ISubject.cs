namespace Nova.Game;

/// <summary>Something that moves by itself and has a combat phase.</summary>
public interface ISubject
{
    void move();
    void setCombat(CombatState state);
}
