using Nova.Engine;

namespace Nova.Game;

/// <summary>A small fill bar that follows one enemy and shows its remaining hit points.</summary>
public class HpBar : Bhv
{
    /// <summary>The fill: a sprite whose width is scaled by the fill amount, anchored at its left edge.</summary>
    public SpriteRenderer? value;
    public Vector2 margin = new(0, 0.9f);
    public Transform? root;

    private float _fill = 1f;
    private float _fullWidth = -1f;
    private static readonly Listeners<EDisplayHp> HpListeners = new();
    private static readonly Listeners<EInitHpBar> InitListeners = new();
    private static readonly Listeners<EReturnMember> ReturnListeners = new();
    private readonly Delegate<EDisplayHp> _onDisplayHp;
    private readonly Delegate<EInitHpBar> _onSetHpBar;
    private readonly Delegate<EReturnMember> _onReturnPoolMember;

    public HpBar()
    {
        _onDisplayHp = onDisplayHp;
        _onSetHpBar = onSetHpBar;
        _onReturnPoolMember = onReturnPoolMember;
    }

    protected override void Enable()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        HpListeners.Add(_onDisplayHp);
        InitListeners.Add(_onSetHpBar);
        ReturnListeners.Add(_onReturnPoolMember);
    }

    protected override void OnStart() { }

    protected override void Disable()
    {
        HpListeners.Remove(_onDisplayHp);
        InitListeners.Remove(_onSetHpBar);
        ReturnListeners.Remove(_onReturnPoolMember);
    }

    public void onSetHpBar(EInitHpBar e)
    {
        // Only the bar just taken from the pool has no root, so it is the one that binds.
        if (root != null || e.root == null || value == null) return;
        root = e.root;
        setFill(1f);
        follow();
    }

    public void onDisplayHp(EDisplayHp e)
    {
        if (root == null || e.root != root) return;
        setFill(e.total > 0 ? e.current / e.total : 0f);
    }

    public void onReturnPoolMember(EReturnMember e)
    {
        if (root == null || e.member != root) return;
        root = null;
        Eventon<EReturnMember>.Trigger(new EReturnMember(Transform));
    }

    protected override void OnUpdate() => follow();

    public void follow()
    {
        if (root == null || !SceneObject.Alive(root.SceneObject) || !root.SceneObject.ActiveInHierarchy) return;
        var p = root.Position;
        Transform.Position = new Vector3(p.x + margin.x, p.y + margin.y, Transform.Position.z);
    }

    /// <summary>The fill amount shown, 0 to 1.</summary>
    public float getFill() => _fill;

    public void setFill(float amount)
    {
        _fill = Mathf.Clamp01(amount);
        if (value == null) return;
        var t = value.Transform;
        if (_fullWidth < 0) _fullWidth = value.Sprite?.Size.x ?? value.Size.x;
        t.LocalScale = new Vector3(_fill, t.LocalScale.y, t.LocalScale.z);
        t.LocalPosition = new Vector3(-(1f - _fill) * _fullWidth * 0.5f, t.LocalPosition.y, t.LocalPosition.z);
    }
}
