using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// A pooled bullet: takes its parameters from the gun's setup event, flies through the mover straight
/// or homing, bounces off bounce walls and reports what it touches to the hit receivers.
/// </summary>
public class Bullet : Bhv
{
    /// <summary>Scale of the impact effect (0 to 10).</summary>
    public float impactExploreSize = 1f;

    public User user;
    public Vector3 local;
    public float power;
    public int damage;
    public int bounce;
    public bool isAim;
    public BulletState state;
    public Transform? target;

    /// <summary>Colliders a bounce ray may meet; the content sets the wall layers.</summary>
    public static int bounceMask = -1;

    private const float Near = 0.01f;
    private readonly Delegate<EGame> _onReturn;

    // Every active bullet hears the setup event; routing it by transform hands it straight to the one it names.
    private static readonly Listeners<EGame> GameListeners = new();
    /// <summary>
    /// Holds the enabled bullets by transform identity; Enable adds the entry and Disable removes
    /// it, so a setup event for a disabled bullet finds nothing.
    /// </summary>
    private static readonly Dictionary<Transform, Bullet> Live = new(ReferenceEqualityComparer.Instance);
    private static readonly Delegate<EBulletSetup> SetupRouter = route;
    private static bool _routing;

    static Bullet()
    {
        Runtime.ResetHooks += () =>
        {
            // The flag and the subscription must change together: if the flag stayed true after
            // the unsubscribe, Enable would not subscribe again and no bullet would get its setup.
            if (_routing) Eventon<EBulletSetup>.onFollow -= SetupRouter;
            _routing = false;
            Live.Clear();
        };
    }

    public Bullet()
    {
        _onReturn = onReturn;
    }

    /// <summary>Room for this many bullets flying at once.</summary>
    internal static void reserve(int count) => Live.EnsureCapacity(count);

    private static void route(EBulletSetup e)
    {
        if (e.bullet != null && Live.TryGetValue(e.bullet, out var b)) b.onSetup(e);
    }

    protected override void Enable()
    {
        // Clears what the last shot left behind. The user field keeps its old value until onSetup
        // writes it.
        target = null; local = Vector3.zero; power = 0; damage = 0; bounce = 0; isAim = false;
        state = BulletState.free;
        GameListeners.Add(_onReturn);
        Live[Transform] = this;
        // The first bullet enabled subscribes for all of them; Disable leaves the subscription in
        // place.
        if (!_routing) { _routing = true; Eventon<EBulletSetup>.onFollow += SetupRouter; }
    }

    protected override void OnStart() { }

    protected override void Disable()
    {
        GameListeners.Remove(_onReturn);
        if (Live.TryGetValue(Transform, out var b) && b == this) Live.Remove(Transform);
    }

    public void onSetup(EBulletSetup e)
    {
        if (e.bullet != Transform) return;
        Transform.Up = e.direct;
        user = e.user; local = e.local; power = e.power; damage = e.damage; bounce = e.bounce; isAim = e.isAim;
        // Must follow the assignments above, because the choice depends on user and isAim.
        findTarget();
        // Registered with its own position as destination and speed 0, so it has nowhere to go
        // until OnUpdate steers it.
        Singleton<TransformMng>.Ins?.Add(new Transporter { transform = Transform, direction = Transform.Position, speed = 0 });
    }

    public void onReturn(EGame e)
    {
        if (string.Equals(e.name, GameEvents.ResetMap, StringComparison.OrdinalIgnoreCase)) returnSelf();
        else if (string.Equals(e.name, GameEvents.Nova, StringComparison.OrdinalIgnoreCase)) { impact(); returnSelf(); }
        else if (string.Equals(e.name, GameEvents.ReturnPlayer, StringComparison.OrdinalIgnoreCase) && user == User.player) { impact(); returnSelf(); }
    }

    public void findTarget()
    {
        target = null;
        if (!isAim) return;
        var gm = Singleton<GameMng>.Ins;
        var player = gm?.getPlayer();
        if (gm == null || player == null || !Alive(player)) return;
        if (user == User.enemy) { target = player.Transform; return; }
        if (Screens.isOpen(ViewName.MainView)) { target = gm.getDummy(); return; }
        var from = player.Transform.Position;
        float best = float.MaxValue;
        var targets = gm.getTargetList();
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == null) continue;
            var p = t.Position;
            float dx = p.x - from.x, dy = p.y - from.y;
            float d = dx * dx + dy * dy;
            // Equal distances go to the later target.
            if (d <= best) { best = d; target = t; }
        }
    }

    public void setState(BulletState state) => this.state = state;
    public User getUser() => user;
    public int getDamage() => damage;

    protected override void OnUpdate()
    {
        var mover = Singleton<TransformMng>.Ins;
        if (mover == null) return;
        var tr = Transform;
        var pos = tr.Position;
        if (state == BulletState.free)
        {
            if (isAim)
            {
                // Opening leg of an aimed shot: half speed to the point local, and homing starts
                // within 0.01 of it.
                mover.SetDirection(tr, local);
                mover.SetSpeed(tr, power * 0.5f);
                if (Vector3.Distance(pos, local) <= Near) setState(BulletState.aim);
            }
            else
            {
                // Aimed far along the heading; measured from the origin, which is close enough at that range.
                mover.SetDirection(tr, tr.Up * (power * 1000f));
                mover.SetSpeed(tr, power);
            }
            return;
        }
        if (target != null && SceneObject.Alive(target.SceneObject) && target.SceneObject.ActiveInHierarchy)
        {
            var tp = target.Position;
            mover.SetDirection(tr, tp);
            mover.SetSpeed(tr, power);
            var up = tr.Up;
            var look = new Vector3(tp.x - pos.x, tp.y - pos.y, up.z);
            // On top of the target the difference is almost zero and gives no heading, so the old
            // one is kept.
            if (look.x * look.x + look.y * look.y > 1e-12f) tr.Up = look;
            if (Vector3.Distance(pos, tp) <= Near) returnSelf();
            return;
        }
        // Without a usable target it carries on along its last heading. Clearing target below
        // means it won't resume the chase if that object becomes active again.
        mover.SetDirection(tr, pos + tr.Up * (power * 1000f));
        mover.SetSpeed(tr, power);
        target = null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsActiveAndEnabled) return;
        var name = other.Name;
        if (Has(name, "bounce"))
        {
            bounce -= 1;
            if (bounce <= 0) return;
            var tr = Transform;
            var pos = tr.Position;
            var up = tr.Up;
            var hit = Physics2D.Raycast(new Vector2(pos.x, pos.y), new Vector2(up.x, up.y), float.PositiveInfinity, bounceMask);
            if (hit.Collider == null) return;
            var n = new Vector3(hit.Normal.x, hit.Normal.y, 0);
            var v = up * 100f - pos;
            var r = v - 2f * Vector3.Dot(v, n) * n;
            r.z = 0;
            tr.Up = r;
            impact();
        }
        else if (Has(name, "wall"))
        {
            // Walls take bullets on their way out of the field (centred on the origin). One launched
            // from inside a wall, as the rocket's are from the bottom edge, flies on into the field.
            var tr = Transform;
            if (Vector3.Dot(tr.Up, tr.Position) >= 0) returnSelf();
        }
        else if (Has(name, "guard") || Has(name, "nuclear_bullet"))
        {
            // The shield and nuclear bullets stop enemy fire; nothing else stops on them.
            if (user == User.enemy && !Has(Name, "nuclear_bullet")) { impact(); returnSelf(); }
        }
        else
        {
            Eventon<EBulletHit>.Trigger(new EBulletHit(other.Transform, this));
        }
    }

    /// <summary>
    /// Raised before returnSelf wherever both are used, so the effect is requested while the
    /// transform still belongs to this shot.
    /// </summary>
    private void impact() => Eventon<EInitFx>.Trigger(new EInitFx(Transform, Vector3.zero, "fx_explore", impactExploreSize));

    private void returnSelf() => Eventon<EReturnMember>.Trigger(new EReturnMember(Transform));

    private static bool Has(string text, string part) => text.Contains(part, StringComparison.OrdinalIgnoreCase);
}
