namespace Nova.Engine;

/// <summary>Base of the trigger colliders.</summary>
public abstract class Collider2D : Behaviour
{
}
