using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The touch control. The ship moves by the finger's movement, wherever the finger is on the screen, not
/// to the finger. Lifting the finger for 2.5 seconds pauses the battle.
/// </summary>
public class Stick : Bhv
{
    public const float SleepSeconds = 2.5f;

    /// <summary>World position of the finger at the previous step; zero while no finger is down.</summary>
    public Vector2 touchPoint;
    public Vector2 dragPoint;

    private Routine? sleepRoutine;
    private bool subscribed;
    // Whether touchPoint holds a finger: a finger resting exactly on the world origin is still a finger.
    private bool isTouching;

    protected override void Enable()
    {
        if (!subscribed) { Eventon<EGame>.onFollow += onEscape; subscribed = true; }
    }

    protected override void OnStart() { }

    protected override void OnUpdate()
    {
        // A window that loses the focus pauses the battle, as a lifted finger does.
        if (Input.FocusLost && canSleep()) { stopSleep(); Screens.PlayView.enableShadowPanel(true); }
        var player = blockedPlayer();
        if (player == null) return;
        var cam = Camera.Main!;
        bool fingerMoved = false;

        if (Input.TouchCount == 0)
        {
            touchPoint = Vector2.zero;
            dragPoint = Vector2.zero;
            isTouching = false;
        }
        else
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Began)
            {
                touchPoint = toWorld(cam, touch.position);
                isTouching = true;
            }
            else if (touch.phase == TouchPhase.Moved && isTouching)
            {
                dragPoint = toWorld(cam, touch.position);
                var p = player.Transform.Position;
                var d = dragPoint - touchPoint;
                player.setDirection(new Vector3(p.x + d.x, p.y + d.y, 0));
                touchPoint = dragPoint;
                fingerMoved = true;
            }
        }

        if (Input.GetMouseButtonDown(0))
        {
            if (Screens.isOpen(ViewName.PlayView)) Screens.PlayView.enableShadowPanel(false);
            stopSleep();
        }
        if (Input.GetMouseButtonUp(0)) setSleep();

        // Keys and the pad fly at a steady speed within the same borders; a moving finger wins that frame.
        var fly = Controls.Fly();
        if (fly.sqrMagnitude > 0f && !fingerMoved)
        {
            if (Screens.isOpen(ViewName.PlayView) && Screens.PlayView.isShadow()) Screens.PlayView.enableShadowPanel(false);
            stopSleep();
            float step = Controls.FlySpeed * (Controls.Slow() ? Controls.SlowFactor : 1f) * GameTime.DeltaTime;
            var p = player.Transform.Position;
            player.setDirection(new Vector3(p.x + fly.x * step, p.y + fly.y * step, 0));
        }
    }

    /// <summary>The ship the finger may steer now, or none while anything holds the control back.</summary>
    private static Player? blockedPlayer()
    {
        if (Screens.isOpen(ViewName.PauseView) || Screens.isOpen(ViewName.RevivalView)
            || Screens.isOpen(ViewName.RewardItemView) || Screens.isOpen(ViewName.NoMercyView)) return null;
        if (Screens.isOpen(ViewName.StoryView) && Screens.StoryView.isStoryShown()) return null;
        if (Screens.isOpen(ViewName.PlayView) && !Screens.PlayView.isActionBar()) return null;
        if (Camera.Main == null) return null;
        var gm = Singleton<GameMng>.Ins;
        if (gm == null || gm.getGameCfg() == null) return null;
        var player = gm.getPlayer();
        if (!Alive(player) || !player!.SceneObject.ActiveInHierarchy) return null;
        return player.getState() == CombatState.combat ? player : null;
    }

    private static Vector2 toWorld(Camera cam, Vector2 screen)
    {
        var w = cam.ScreenToWorld(screen);
        return new Vector2(w.x, w.y);
    }

    protected override void Disable()
    {
        if (!subscribed) return;
        Eventon<EGame>.onFollow -= onEscape;
        subscribed = false;
    }

    /// <summary>Restarts the countdown that pauses the battle while no finger is down.</summary>
    public void setSleep()
    {
        stopSleep();
        if (!SceneObject.ActiveInHierarchy) return;
        sleepRoutine = StartRoutine(onSleep(SleepSeconds));
    }

    public void stopSleep()
    {
        if (sleepRoutine == null) return;
        StopRoutine(sleepRoutine);
        sleepRoutine = null;
    }

    private IEnumerator onSleep(float seconds)
    {
        if (!canSleep()) yield break;
        yield return new WaitSeconds(seconds);
        sleepRoutine = null;
        if (Screens.isOpen(ViewName.PlayView)) Screens.PlayView.enableShadowPanel(true);
    }

    private bool canSleep()
    {
        if (!IsActiveAndEnabled) return false;
        var gm = Singleton<GameMng>.Ins;
        if (gm == null || !Screens.isOpen(ViewName.PlayView) || !Screens.PlayView.isActionBar()) return false;
        if (Screens.isOpen(ViewName.VictoryView) || Screens.isOpen(ViewName.RevivalView)
            || Screens.isOpen(ViewName.DuelView) || Screens.isOpen(ViewName.NoMercyView)) return false;
        var player = gm.getPlayer();
        return Alive(player) && player!.getState() == CombatState.combat;
    }

    public void onEscape(EGame e)
    {
        if (e.name == GameEvents.Escape) stopSleep();
    }

    public bool isSleeping() => sleepRoutine != null && sleepRoutine.IsRunning;
}
