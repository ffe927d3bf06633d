namespace Nova.Game;

/// <summary>A fired bullet.</summary>
public class Bullet : Bhv
{
    protected override void Enable() { }
    protected override void OnStart() { }
    protected override void OnUpdate() { }
    protected override void Disable() { }
}
