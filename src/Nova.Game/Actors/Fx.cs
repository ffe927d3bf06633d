/*
 * Runs the life of a visual effect: enabling it resets the timer, joins three shared event lists
 * and restarts its animators, and each update then moves it and counts the time down. The timer's
 * end, a map reset, an open start or mode view and the return of the followed transform all lead
 * to returnFx, which hands a pooled object back through an event and merely deactivates any other.
 * The target must be sent after enabling, because enabling clears it.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// An explosion, flash or marker: optionally follows a transform or drifts down, and returns itself when
/// its time is up, when what it follows is returned, on a map reset or when a menu opens.
/// </summary>
public class Fx : Bhv, IPoolBuilt
{
    public float duration = 1f;
    /// <summary>Downward drift in units per second; 0 = none.</summary>
    public float speed;
    public Transform? target;
    public float currentDuration;

    private static readonly string[] TutorialStories = { "control", "turn", "shield", "nuclear_rocket", "show_upgrade" };
    private static readonly Listeners<EGame> GameListeners = new();
    private static readonly Listeners<EReturnMember> ReturnListeners = new();
    private static readonly Listeners<ESetFxTarget> TargetListeners = new();
    /// <summary>
    /// Built once in the constructor because Listeners.Remove compares by reference; a fresh
    /// delegate made from the method would not be found, and the handler would stay subscribed.
    /// </summary>
    private readonly Delegate<EGame> _onResetMap;
    private readonly Delegate<EReturnMember> _onReturn;
    private readonly Delegate<ESetFxTarget> _onSetFxTarget;
    private List<Animator>? _animators;

    public Fx()
    {
        _onResetMap = onResetMap;
        _onReturn = onReturn;
        _onSetFxTarget = onSetFxTarget;
    }

    public void built() => _animators ??= SceneObject.GetBehavioursInChildren<Animator>(true);

    protected override void Enable()
    {
        target = null;
        currentDuration = duration;
        GameListeners.Add(_onResetMap);
        ReturnListeners.Add(_onReturn);
        TargetListeners.Add(_onSetFxTarget);
        // A reused effect plays its look again from the start.
        _animators ??= SceneObject.GetBehavioursInChildren<Animator>(true);
        float alpha = Accessibility.IsFlash(SceneObject.Name) ? Accessibility.Scale(Accessibility.Flash) : 1f;
        foreach (var a in _animators)
        {
            a.AlphaScale = alpha;
            var ctrl = a.Controller;
            if (ctrl == null || ctrl.Clips.Count == 0) continue;
            a.Play(ctrl.DefaultState.Length > 0 ? ctrl.DefaultState : ctrl.Clips[0].Name, true);
        }
    }

    protected override void OnStart() { }

    protected override void Disable()
    {
        GameListeners.Remove(_onResetMap);
        ReturnListeners.Remove(_onReturn);
        TargetListeners.Remove(_onSetFxTarget);
    }

    public void onSetFxTarget(ESetFxTarget e)
    {
        // The event reaches every enabled effect, so each takes only the one addressed to its own
        // transform.
        if (e.fx == Transform) target = e.target;
    }

    public void onReturn(EReturnMember e)
    {
        // It dies with what it follows.
        if (target != null && e.member == target) returnFx();
    }

    public void onResetMap(EGame e)
    {
        if (string.Equals(e.name, GameEvents.ResetMap, StringComparison.OrdinalIgnoreCase)) returnFx();
    }

    protected override void OnUpdate()
    {
        if (Screens.isOpen(ViewName.StartView) || Screens.isOpen(ViewName.ModeView)) { returnFx(); return; }
        var tr = Transform;
        float dt = GameTime.DeltaTime;
        if (target != null)
        {
            var p = target.Position;
            tr.Position = new Vector3(p.x, p.y, tr.Position.z);
        }
        else if (speed > 0)
        {
            var p = tr.Position;
            // The goal lies one unit below, so a frame's step is speed × dt, up to 1 unit: speed 3
            // with dt 0.02 moves it 0.06 down.
            tr.Position = Vector3.MoveTowards(p, new Vector3(p.x, p.y - 1f, p.z), speed * dt);
        }
        currentDuration -= dt;
        if (currentDuration > 0) return;
        // The timer keeps falling below zero while the guard lasts, so the effect goes on the
        // first update after the tutorial step changes.
        if (isLastingGuard()) return;
        returnFx();
    }

    /// <summary>The shield does not run out during the tutorial steps that teach it.</summary>
    private bool isLastingGuard()
    {
        if (Name.IndexOf("guard", StringComparison.OrdinalIgnoreCase) < 0) return false;
        var gm = Singleton<GameMng>.Ins;
        if (gm == null || gm.getMode() != GameMode.campaign) return false;
        var story = gm.getData()?.story;
        return story != null && Array.IndexOf(TutorialStories, story) >= 0;
    }

    public void returnFx()
    {
        // Stops a second return event for an effect already switched off, since several causes can
        // fall in one frame.
        if (!SceneObject.ActiveSelf) return;
        if (GetBehaviour<PoolMember>() != null) Eventon<EReturnMember>.Trigger(new EReturnMember(Transform));
        else SceneObject.SetActive(false);
    }
}
