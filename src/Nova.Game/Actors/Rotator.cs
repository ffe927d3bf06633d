using Nova.Engine;

namespace Nova.Game;

/// <summary>Spins an object endlessly or sweeps it between two angles; on a gun, only while it fires.</summary>
public class Rotator : Bhv
{
    public RotatorKind kind;
    /// <summary>forward turns the z angle up first, back turns it down first.</summary>
    public RotatorState state;
    /// <summary>Degrees per second (1 to 1000).</summary>
    public float speed = 90f;
    public float min = -30f;
    public float max = 30f;
    /// <summary>Spinning only: keep the direct children upright.</summary>
    public bool isDentity;
    public float rotation;
    public bool isEnable;
    public bool isInvert;

    protected override void Enable()
    {
        rotation = startAngle();
        isEnable = false;
        isInvert = false;
        if (GetBehaviour<Gun>() == null) setEnable(true);
    }

    protected override void OnStart() { }
    protected override void Disable() { }

    private float startAngle() => kind == RotatorKind.start_max ? max : kind == RotatorKind.start_min ? min : 0f;

    public void setEnable(bool isEnable)
    {
        if (this.isEnable == isEnable) return;
        this.isEnable = isEnable;
        if (isEnable) return;
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        rotation = startAngle();
        isInvert = false;
    }

    protected override void OnUpdate()
    {
        if (!isEnable) return;
        float step = speed * GameTime.DeltaTime;
        if (kind == RotatorKind.circle)
        {
            Transform.Rotate(state == RotatorState.forward ? step : -step);
            if (isDentity)
            {
                var kids = Transform.Children;
                for (int i = 0; i < kids.Count; i++) kids[i].Rotation = System.Numerics.Quaternion.Identity;
            }
            return;
        }
        bool rising = (state == RotatorState.forward) != isInvert;
        if (rising)
        {
            rotation += step;
            if (rotation >= max) { rotation = max; isInvert = !isInvert; }
        }
        else
        {
            rotation -= step;
            if (rotation <= min) { rotation = min; isInvert = !isInvert; }
        }
        Transform.LocalRotation = Mathf.ZRotation(rotation);
    }
}
