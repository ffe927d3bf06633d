/*
 * Eases the camera rig sideways toward a given transform and switches the shake animation on and
 * off. A caller drives the pan through move, while shakes and the map reset arrive as EGame events
 * between Enable and Disable. Both rely on init for the camera and its animator; rig runs it again
 * when the camera is missing or no longer alive.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Pans the main camera after the player's ship within the camera border and plays the shakes. The shake
/// animates the camera inside its rig, so the pan moves the rig (the camera itself when it has none).
/// </summary>
public class CameraMng : Bhv
{
    public Camera? mainCamera;
    public Animator? mAnimator;
    public string anim = "";

    public const string Idle = "anim_idle", Shake = "anim_shake", ShakeLoop = "anim_shake_loop";
    private readonly Delegate<EGame> _onEGame;

    public CameraMng() { _onEGame = onEGame; }

    protected override void Enable() => Eventon<EGame>.onFollow += _onEGame;
    protected override void OnStart() => init();
    protected override void OnUpdate() { }
    protected override void Disable() => Eventon<EGame>.onFollow -= _onEGame;

    public void init()
    {
        mainCamera = Camera.Main;
        mAnimator = mainCamera?.GetBehaviour<Animator>();
    }

    private Transform? rig
    {
        get
        {
            if (mainCamera == null || !Alive(mainCamera)) init();
            if (mainCamera == null) return null;
            return mainCamera.Transform.Parent ?? mainCamera.Transform;
        }
    }

    public void move(Transform? rect, float speed)
    {
        var t = rig;
        if (t == null || rect == null) return;
        var p = t.Position;
        // Fraction of the remaining gap closed this frame: speed 3 at 0.02 s gives 0.06, so a gap
        // of 5 moves 0.3. The clamp to 1 prevents overshooting on a long frame.
        float k = Mathf.Clamp01(speed * GameTime.DeltaTime);
        p.x += (rect.Position.x - p.x) * k;
        var border = Singleton<GameMng>.Ins?.getGameCfg()?.cameraBorder;
        if (border != null)
        {
            p.x = Mathf.Clamp(p.x, -border.Value.x, border.Value.x);
            // Height is only kept within the border; it never follows the target.
            p.y = Mathf.Clamp(p.y, -border.Value.y, border.Value.y);
        }
        t.Position = p;
    }

    public void onEGame(EGame e)
    {
        if (string.Equals(e.name, GameEvents.ResetMap, StringComparison.OrdinalIgnoreCase))
        {
            var t = rig;
            if (t != null) t.Position = new Vector3(0, 0, t.Position.z);
            stopShake();
        }
        else if (string.Equals(e.name, GameEvents.CameraShake, StringComparison.OrdinalIgnoreCase)) onShake(e.value > 0);
        else if (string.Equals(e.name, GameEvents.StopCameraShake, StringComparison.OrdinalIgnoreCase)) stopShake();
    }

    public void onShake(bool isLoop)
    {
        // Set before the early returns, so a loop already playing also takes the current scale.
        if (mAnimator != null) mAnimator.MotionScale = Accessibility.Scale(Accessibility.Shake);
        if (Accessibility.Shake == Intensity.off) return;
        // A running loop swallows further shakes until stopShake resets anim; a single shake
        // leaves anim alone, so it blocks nothing.
        if (anim == ShakeLoop) return;
        if (isLoop) { anim = ShakeLoop; AnimatorMng.Play(mAnimator, ShakeLoop); return; }
        if (mAnimator != null && AnimatorMng.IsContain(mAnimator, Shake)) mAnimator.Play(Shake, true);
    }

    public void stopShake()
    {
        anim = Idle;
        AnimatorMng.Play(mAnimator, Idle);
    }

    public void ignore()
    {
        var t = rig;
        // Centres the rig horizontally at once, without easing, keeping height and depth.
        if (t != null) { var p = t.Position; t.Position = new Vector3(0, p.y, p.z); }
    }
}
