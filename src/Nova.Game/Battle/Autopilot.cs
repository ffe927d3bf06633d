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
    public const float MaxStep = 0.32f;
    private const float LaneY = -7.5f, Lookahead = 24f, HitRadius = 0.9f;
    private static readonly float[] Offsets = { 0, -0.6f, 0.6f, -1.2f, 1.2f, -1.8f, 1.8f, -2.6f, 2.6f, -3.6f, 3.6f };

    private readonly EngineHost _host;
    private readonly bool _idle;
    private bool _pressedInCombat;

    // Last seen position of every pooled object the bot watches, for a velocity estimate.
    private readonly Dictionary<SceneObject, Vector3> _last = new();
    private readonly Dictionary<SceneObject, byte> _kind = new();
    private readonly Dictionary<SceneObject, Bullet> _bullets = new();
    private const byte KindOther = 0, KindEnemyBullet = 1, KindItem = 2, KindStaticItem = 3, KindBullet = 4;

    public Autopilot(EngineHost host, bool idle)
    {
        _host = host;
        _idle = idle;
        host.BeforeFrame += step;
        Log.Info(idle ? "Autopilot: the finger rests on the screen." : "Autopilot: a bot flies the ship.");
    }

    private InputSimulator Sim => _host.Simulator;

    private void step()
    {
        if (ViewSeam.isOpen("RevivalView")) { decideRevival(); return; }
        var mng = Singleton<GameMng>.Ins;
        var cam = Camera.Main;
        var player = mng?.getPlayer();
        var cfg = mng?.getGameCfg();
        if (mng == null || cam == null || cfg == null || player == null || !player.SceneObject.ActiveInHierarchy || player.getState() != CombatState.combat)
        {
            _pressedInCombat = false;
            if (Sim.IsDown) Sim.Up();
            return;
        }
        // The stick follows a finger that went down during combat; a lifted finger lets the battle pause
        // itself, so the bot presses anew when combat starts and whenever the shadow panel is up.
        if (!_pressedInCombat || ViewSeam.PlayView.isShadow())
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

    private void decideRevival()
    {
        if (Sim.IsDown) Sim.Up();
        if (!_idle && ViewSeam.RevivalView.reviveByCoins()) return;
        // The give-up button appears after a few seconds; keep asking.
        ViewSeam.RevivalView.giveUp();
    }

    /// <summary>The point to steer for: the safest lane near the x of the nearest enemy, or a loose item.</summary>
    private Vector3 choose(GameMng mng, GameCfg cfg, Vector3 ship)
    {
        float wantX = ship.x, bestEnemyY = float.MaxValue;
        var enemies = mng.getEnemies();
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || !e.SceneObject.ActiveInHierarchy) continue;
            var p = e.Position;
            if (p.y > 11f || p.y < ship.y + 1.5f) continue;
            if (p.y < bestEnemyY) { bestEnemyY = p.y; wantX = p.x; }
        }
        float laneY = LaneY;
        // A loose item that must be touched wins over aiming when it is close.
        float itemDist = 6f;
        var members = Pool.members;
        for (int i = 0; i < members.Count; i++)
        {
            var o = members[i];
            if (!o.ActiveInHierarchy) continue;
            if (kindOf(o) != KindStaticItem) continue;
            var p = o.Transform.Position;
            float d = MathF.Abs(p.x - ship.x) + MathF.Abs(p.y - ship.y) * 0.5f;
            if (d < itemDist && p.y < 9f) { itemDist = d; wantX = p.x; laneY = Math.Clamp(p.y, -cfg.playerBorder.y + 0.5f, LaneY + 2f); }
        }

        float bestX = ship.x, bestCost = float.MaxValue;
        float border = cfg.playerBorder.x - 0.4f;
        for (int k = 0; k < Offsets.Length; k++)
        {
            float x = ship.x + Offsets[k];
            if (x < -border || x > border) continue;
            float cost = danger(x, ship.y, enemies) * 10f + MathF.Abs(x - wantX) * 0.08f + MathF.Abs(Offsets[k]) * 0.05f;
            if (cost < bestCost) { bestCost = cost; bestX = x; }
        }
        remember();
        float y = Math.Clamp(laneY, -cfg.playerBorder.y + 0.5f, cfg.playerBorder.y - 0.5f);
        return new Vector3(bestX, y, ship.z);
    }

    /// <summary>How close enemy bullets and bodies will come to a point within the next frames.</summary>
    private float danger(float x, float y, List<Transform> enemies)
    {
        float sum = 0;
        var members = Pool.members;
        for (int i = 0; i < members.Count; i++)
        {
            var o = members[i];
            if (!o.ActiveInHierarchy || kindOf(o) != KindEnemyBullet) continue;
            var p = o.Transform.Position;
            if (p.y < y - 2f || p.y > y + 12f || MathF.Abs(p.x - x) > 5f) continue;
            var v = _last.TryGetValue(o, out var before) ? p - before : Vector3.zero;
            if (v.sqrMagnitude > 1f) v = Vector3.zero; // it was parked or reused since
            for (float t = 0; t <= Lookahead; t += 4f)
            {
                float bx = p.x + v.x * t, by = p.y + v.y * t;
                float dx = bx - x, dy = by - y;
                float d2 = dx * dx + dy * dy;
                if (d2 < HitRadius * HitRadius * 4f) sum += (1f - t / (Lookahead + 4f)) * (4f - d2 / (HitRadius * HitRadius)) * 0.25f;
            }
        }
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || !e.SceneObject.ActiveInHierarchy) continue;
            var p = e.Position;
            float dx = p.x - x, dy = p.y - y;
            if (MathF.Abs(dx) < 1.4f && dy > -1f && dy < 2.5f) sum += 1f;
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
