using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// A bot that plays a battle through the same finger a player uses: it drives the host's input
/// simulator before every frame. It keeps under the enemies, steps aside from enemy bullets it sees
/// coming and picks up loose items. Idle, it only rests the finger on the screen.
/// </summary>
public sealed class Autopilot
{
    /// <summary>World units the bot lets the ship travel per frame, about what a quick thumb does.</summary>
    public const float MaxStep = 0.45f;
    private const float LaneY = -8.5f, HitRadius = 1.0f;

    private readonly EngineHost _host;
    private readonly bool _idle, _keys;
    private bool _pressedInCombat;

    // Last seen position of every pooled object the bot watches, for a velocity estimate.
    private readonly Dictionary<SceneObject, Vector3> _last = new();
    private readonly Dictionary<SceneObject, byte> _kind = new();
    private readonly Dictionary<SceneObject, Bullet> _bullets = new();
    private const byte KindOther = 0, KindEnemyBullet = 1, KindItem = 2, KindStaticItem = 3, KindBullet = 4;

    /// <param name="keys">Fly with the arrow keys (and Shift for fine moves) instead of the finger.</param>
    public Autopilot(EngineHost host, bool idle, bool keys = false)
    {
        _host = host;
        _idle = idle;
        _keys = keys;
        host.BeforeFrame += step;
        Log.Info(idle ? "Autopilot: the finger rests on the screen." : "Autopilot: a bot flies the ship.");
    }

    private InputSimulator Sim => _host.Simulator;

    /// <summary>True until <see cref="Stop"/>.</summary>
    public bool IsFlying { get; private set; } = true;

    /// <summary>Lifts the finger and lets go of the simulator for good (a person took over, or the battle is over).</summary>
    public void Stop()
    {
        if (!IsFlying) return;
        IsFlying = false;
        _host.BeforeFrame -= step;
        if (Sim.IsDown) Sim.Up();
        steerWithKeys(Vector3.zero);
        Log.Info("Autopilot: stopped.");
    }

    private void step()
    {
        scanPool();
        if (Screens.isOpen(ViewName.RevivalView)) { decideRevival(); return; }
        var mng = Singleton<GameMng>.Ins;
        var cam = Camera.Main;
        var player = mng?.getPlayer();
        var cfg = mng?.getGameCfg();
        if (mng == null || cam == null || cfg == null || player == null || !player.SceneObject.ActiveInHierarchy || player.getState() != CombatState.combat)
        {
            _pressedInCombat = false;
            if (Sim.IsDown) Sim.Up();
            if (_keys) steerWithKeys(Vector3.zero);
            return;
        }
        if (_keys)
        {
            if (_idle) return;
            var at = player.Transform.Position;
            steerWithKeys(choose(mng, cfg, at) - at);
            return;
        }
        // The stick follows a finger that went down during combat; a lifted finger lets the battle pause
        // itself, so the bot presses anew when combat starts and whenever the shadow panel is up.
        if (!_pressedInCombat || Screens.PlayView.isShadow())
        {
            if (Sim.IsDown) { Sim.Up(); return; }
            Sim.Down(cam.WorldToScreen(player.Transform.Position));
            _pressedInCombat = true;
            return;
        }
        if (_idle) return;

        var ship = player.Transform.Position;
        var target = choose(mng, cfg, ship);
        var delta = target - ship;
        float len = MathF.Sqrt(delta.x * delta.x + delta.y * delta.y);
        if (len > MaxStep) delta = delta * (MaxStep / len);
        var finger = Sim.Pointer + new Vector2(delta.x, delta.y) * cam.PixelsPerUnit;
        float mx = Screen.Width * 0.04f, my = Screen.Height * 0.04f;
        if (finger.x < mx || finger.x > Screen.Width - mx || finger.y < my || finger.y > Screen.Height - my)
        {
            // Out of room at the edge of the glass: lift and put the finger back down on the ship.
            Sim.Up();
            _pressedInCombat = false;
            return;
        }
        Sim.Move(finger);
    }

    // Holds the arrows towards the goal, with Shift for the last stretch so the ship does not overshoot.
    private void steerWithKeys(Vector3 delta)
    {
        const float dead = 0.08f;
        float full = Controls.FlySpeed / 60f;
        Sim.HoldKey(KeyCode.Right, delta.x > dead);
        Sim.HoldKey(KeyCode.Left, delta.x < -dead);
        Sim.HoldKey(KeyCode.Up, delta.y > dead);
        Sim.HoldKey(KeyCode.Down, delta.y < -dead);
        Sim.HoldKey(KeyCode.LeftShift, MathF.Max(MathF.Abs(delta.x), MathF.Abs(delta.y)) < full * 1.5f);
    }

    private int _tapWait;

    // Revival is decided with the finger too, so a recording of the bot replays the same choice.
    private void decideRevival()
    {
        steerWithKeys(Vector3.zero);
        if (_tapWait > 0) { _tapWait--; return; }
        if (Sim.IsDown) { Sim.Up(); return; }
        var at = !_idle ? Screens.RevivalView.coinRevivalPoint : null;
        // The give-up button appears after a few seconds; keep looking.
        at ??= Screens.RevivalView.giveUpPoint;
        if (at == null) return;
        Sim.Tap(at.Value);
        _tapWait = 3;
    }

    /// <summary>The point to steer for: the safest spot near the nearest enemy's x, or a loose item.</summary>
    private Vector3 choose(GameMng mng, GameCfg cfg, Vector3 ship)
    {
        // Aim under the lowest enemy the guns can reach, leading it by the time the shots take to get there.
        float reach = cfg.playerBorder.x - 0.4f;
        float wantX = ship.x, bestScore = float.MaxValue;
        Transform? aimAt = null;
        var enemies = mng.getEnemies();
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || !e.SceneObject.ActiveInHierarchy) continue;
            var p = e.Position;
            if (p.y > 11f || p.y < ship.y + 1.5f) continue;
            var v = _enemyLast.TryGetValue(e, out var before) ? p - before : Vector3.zero;
            if (v.sqrMagnitude > 1f) v = Vector3.zero;
            float lead = (p.y - ship.y) / ShotSpeed;
            float x = p.x + v.x * lead;
            // Keep on the enemy already under fire unless another comes much closer.
            float score = p.y + (MathF.Abs(x) > reach ? 30f : 0f) - (e == _target ? (_sameTargetFrames > StallFrames ? 12f : 3f) : 0f);
            if (score < bestScore) { bestScore = score; wantX = Math.Clamp(x, -reach, reach); aimAt = e; }
        }
        // A few stragglers that keep slipping past the shots: close in, so the shots have less time to miss.
        int live = 0;
        for (int i = 0; i < enemies.Count; i++) if (enemies[i] != null && enemies[i].SceneObject.ActiveInHierarchy) live++;
        if (live != _lastLive) _sameTargetFrames = 0; else _sameTargetFrames++;
        _lastLive = live;
        _target = aimAt;
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i] != null && enemies[i].SceneObject.ActiveInHierarchy) _enemyLast[enemies[i]] = enemies[i].Position;
        float laneY = LaneY;
        if (aimAt != null && live <= 3 && _sameTargetFrames > StallFrames)
            laneY = Math.Clamp(aimAt.Position.y - 4.5f, LaneY, cfg.playerBorder.y - 1f);
        // A loose item that must be touched wins over aiming when it is close.
        float itemDist = 6f;
        var members = Pool.members;
        for (int i = 0; i < members.Count; i++)
        {
            var o = members[i];
            if (!o.ActiveInHierarchy || kindOf(o) != KindStaticItem) continue;
            var p = o.Transform.Position;
            float d = MathF.Abs(p.x - ship.x) + MathF.Abs(p.y - ship.y) * 0.5f;
            if (d < itemDist && p.y < 9f) { itemDist = d; wantX = p.x; laneY = p.y; }
        }
        gatherThreats(ship, enemies);

        float bx = cfg.playerBorder.x - 0.4f, by = cfg.playerBorder.y - 0.4f;
        float bestCost = float.MaxValue;
        var best = new Vector3(ship.x, Math.Clamp(laneY, -by, by), ship.z);
        for (int ix = 0; ix < OffsetsX.Length; ix++)
        {
            float x = ship.x + OffsetsX[ix];
            if (x < -bx || x > bx) continue;
            for (int iy = 0; iy < OffsetsY.Length; iy++)
            {
                float y = Math.Clamp(laneY + OffsetsY[iy], -by, by);
                float cost = risk(ship, x, y) * 20f
                    + MathF.Abs(x - wantX) * AimWeight + MathF.Abs(y - laneY) * 0.03f
                    + (MathF.Abs(x - _lastGoal.x) + MathF.Abs(y - _lastGoal.y)) * 0.02f;
                if (cost < bestCost) { bestCost = cost; best = new Vector3(x, y, ship.z); }
            }
        }
        remember();
        _lastGoal = best;
        return best;
    }

    private static readonly float[] OffsetsX = { 0, -0.7f, 0.7f, -1.4f, 1.4f, -2.1f, 2.1f, -3f, 3f, -4.2f, 4.2f };
    private static readonly float[] OffsetsY = { 0, -1.6f, 1.6f };
    private const int Horizon = 36;
    // Roughly how fast the ship's shots climb, in world units per frame.
    private const float ShotSpeed = 0.9f;
    private readonly Dictionary<Transform, Vector3> _enemyLast = new();
    private int _sameTargetFrames, _lastLive;
    private const int StallFrames = 600;
    private Transform? _target;
    private const float AimWeight = 0.2f;
    private Vector3 _lastGoal;

    // What may hit the ship soon: position, velocity per frame and reach, gathered once per frame.
    private Vector3[] _tp = new Vector3[256], _tv = new Vector3[256];
    private float[] _tr = new float[256];
    // Homing speed per frame (0 for straight flyers): homing bullets chase the ship wherever it goes.
    private float[] _tc = new float[256];
    private Vector3[] _chase = new Vector3[256];
    private int _tn;

    private void gatherThreats(Vector3 ship, List<Transform> enemies)
    {
        _tn = 0;
        var members = Pool.members;
        for (int i = 0; i < members.Count; i++)
        {
            var o = members[i];
            if (!o.ActiveInHierarchy || kindOf(o) != KindEnemyBullet) continue;
            var p = o.Transform.Position;
            if (p.y < ship.y - 3f || p.y > ship.y + 16f || MathF.Abs(p.x - ship.x) > 9f) continue;
            var v = _last.TryGetValue(o, out var before) ? p - before : Vector3.zero;
            if (v.sqrMagnitude > 1f) v = Vector3.zero; // parked or reused since the last frame
            var b = _bullets[o];
            addThreat(p, v, HitRadius, b.isAim ? b.power : 0f);
        }
        _bn = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || !e.SceneObject.ActiveInHierarchy) continue;
            var p = e.Position;
            if (p.y <= ship.y + 8f && MathF.Abs(p.x - ship.x) <= 9f) addThreat(p, Vector3.zero, 1.5f, 0f);
            if (!_lasers.TryGetValue(e, out var lasers)) _lasers[e] = lasers = e.SceneObject.GetBehavioursInChildren<Laser>(true).ToArray();
            for (int k = 0; k < lasers.Length; k++) addBeam(lasers[k]);
        }
    }

    // Enemy beams: a segment each, dangerous while it burns and just before it does.
    private readonly Dictionary<Transform, Laser[]> _lasers = new();
    private Vector3[] _bs = new Vector3[16], _be = new Vector3[16];
    private float[] _br = new float[16];
    private int _bn;

    private void addBeam(Laser laser)
    {
        if (!laser.SceneObject.ActiveInHierarchy || !laser.isTrigger || laser.gun == null || laser.gun.user != User.enemy) return;
        if (laser.state != Laser.LaserState.cast && laser.shootDelay > 0.8f) return;
        var pos = laser.Transform.Position;
        Vector3 a, b;
        if (laser.endPoint != null) { a = pos; b = laser.endPoint.Position; }
        else { a = pos + laser.barrel.start; b = pos + laser.barrel.end; }
        if (_bn == _bs.Length) { Array.Resize(ref _bs, _bn * 2); Array.Resize(ref _be, _bn * 2); Array.Resize(ref _br, _bn * 2); }
        _bs[_bn] = a; _be[_bn] = b; _br[_bn] = MathF.Max(laser.width, laser.normalWidth) * 0.5f + 1.1f; _bn++;
    }

    private static float segmentDistance(float px, float py, Vector3 a, Vector3 b)
    {
        float abx = b.x - a.x, aby = b.y - a.y;
        float l2 = abx * abx + aby * aby;
        float t = l2 <= 1e-6f ? 0 : Math.Clamp(((px - a.x) * abx + (py - a.y) * aby) / l2, 0f, 1f);
        float dx = px - (a.x + abx * t), dy = py - (a.y + aby * t);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private void addThreat(Vector3 p, Vector3 v, float r, float chase)
    {
        if (_tn == _tp.Length)
        {
            Array.Resize(ref _tp, _tn * 2); Array.Resize(ref _tv, _tn * 2); Array.Resize(ref _tr, _tn * 2); Array.Resize(ref _tc, _tn * 2);
        }
        _tp[_tn] = p; _tv[_tn] = v; _tr[_tn] = r; _tc[_tn] = chase; _tn++;
    }

    /// <summary>How close the threats come while the ship flies to (x, y) at the bot's pace.</summary>
    private float risk(Vector3 ship, float x, float y)
    {
        float dx = x - ship.x, dy = y - ship.y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float arrive = MathF.Max(1f, len / MaxStep);
        float sum = 0;
        if (_chase.Length < _tn) _chase = new Vector3[_tp.Length];
        for (int i = 0; i < _tn; i++) _chase[i] = _tp[i];
        int prevT = 0;
        for (int t = 0; t <= Horizon; t += t < 12 ? 1 : 2)
        {
            float f = MathF.Min(1f, t / arrive);
            float sx = ship.x + dx * f, sy = ship.y + dy * f;
            float w = 1f - t / (Horizon + 12f);
            int dt = t - prevT;
            prevT = t;
            for (int i = 0; i < _tn; i++)
            {
                float px, py;
                if (_tc[i] > 0)
                {
                    // Pure pursuit: each frame straight at where the ship is.
                    var c = _chase[i];
                    float cx = sx - c.x, cy = sy - c.y, cl = MathF.Sqrt(cx * cx + cy * cy);
                    float stepLen = MathF.Min(cl, _tc[i] * dt);
                    if (cl > 1e-4f) { c.x += cx / cl * stepLen; c.y += cy / cl * stepLen; }
                    _chase[i] = c;
                    px = c.x - sx; py = c.y - sy;
                }
                else { px = _tp[i].x + _tv[i].x * t - sx; py = _tp[i].y + _tv[i].y * t - sy; }
                float r = _tr[i];
                float d2 = px * px + py * py;
                if (d2 < r * r) sum += w * (1f - MathF.Sqrt(d2) / r);
            }
            for (int i = 0; i < _bn; i++)
            {
                float d = segmentDistance(sx, sy, _bs[i], _be[i]);
                if (d < _br[i]) sum += 3f * w * (1f - d / _br[i]);
            }
        }
        return sum;
    }

    private void remember()
    {
        var members = Pool.members;
        for (int i = 0; i < members.Count; i++)
        {
            var o = members[i];
            if (o.ActiveInHierarchy && kindOf(o) == KindEnemyBullet) _last[o] = o.Transform.Position;
        }
    }

    // Every pool member is sorted (and an enemy's beams looked up) once, as the pool grows while the battle
    // loads, with room in the tables for all of them: the bot then allocates nothing mid-fight.
    private int _scanned;

    private void scanPool()
    {
        var members = Pool.members;
        if (_scanned == members.Count) return;
        if (_scanned > members.Count) _scanned = 0;
        for (; _scanned < members.Count; _scanned++)
        {
            var o = members[_scanned];
            if (o.IsDestroyed) continue;
            kindOf(o);
            if (o.GetBehaviour<Enemy>() != null && !_lasers.ContainsKey(o.Transform))
                _lasers[o.Transform] = o.GetBehavioursInChildren<Laser>(true).ToArray();
        }
        _last.EnsureCapacity(members.Count);
        _enemyLast.EnsureCapacity(members.Count);
    }

    private byte kindOf(SceneObject o)
    {
        if (!_kind.TryGetValue(o, out var k))
        {
            k = KindOther;
            var bullet = o.GetBehaviour<Bullet>();
            if (bullet != null) { k = KindBullet; _bullets[o] = bullet; }
            else if (o.GetBehaviour<Item>() is { } item) k = item.isStatic ? KindStaticItem : KindItem;
            _kind[o] = k;
        }
        // A bullet's side is set each time it is fired.
        if (k == KindBullet) return _bullets[o].getUser() == User.enemy ? KindEnemyBullet : KindOther;
        return k;
    }
}
