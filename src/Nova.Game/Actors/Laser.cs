/*
 * Runs a laser beam as a two-state cycle of cast and delay. Gun, on the same object, switches it
 * through setTrigger and passes its level through up; those calls set the state, timers, width and
 * material. Each update first casts a ray to find where the beam ends, then steps the state, which
 * grows or shrinks currentWidth and picks linePoint, and last copies both to the line. Damage
 * leaves as an ELaserHit event while casting. Without a Gun the update does nothing.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// A beam on a gun's object: casts for a while, cools down, grows and shrinks its width, stops at the first
/// collider its ray meets and damages it every frame. During rampage it casts without pause.
/// </summary>
public class Laser : Bhv, IPoolBuilt
{
    public enum LaserState
    {
        cast = 0,
        delay = 1,
    }

    /// <summary>A beam hits every tick it touches, so each tick deals this fraction of the gun's damage.</summary>
    public const int DamageDivisor = 10;
    /// <summary>Seconds between two ticks of a beam on what it touches.</summary>
    public const float TickSeconds = 0.01f;

    // Authored.
    public Barrel barrel = new(Vector3.zero, new Vector3(0, 30, 0));
    public string normalLaser = "";
    public string rampageLaser = "";
    public float normalWidth = 0.4f;
    public float rampageWidth = 0.9f;
    public float duration = 2f;
    public float delay = 1f;
    /// <summary>
    /// Added to the width once per update on top of the elapsed time, so it is not per second: with
    /// dt 0.02 and 0.02 here the beam gains 0.04 an update and fills 0.4 in about ten.
    /// </summary>
    public float xSpeed = 0.02f;
    public float scrollSpeed = 2f;
    public string sound = "";
    public Transform? impact;
    /// <summary>Layers the beam's ray may stop on (ships and walls).</summary>
    public int layerMask = -1;

    // Run time.
    public Gun? gun;
    public LineRenderer? line;
    public Transform? endPoint;
    public LaserState state;
    public bool isTrigger;
    public int lv;
    public string laser = "";
    public float width;
    public float currentWidth;
    public float castDuration;
    /// <summary>
    /// Seconds until the next cast; it runs while the beam is still shrinking, so the fade is part
    /// of the pause.
    /// </summary>
    public float shootDelay;
    public float damageDelay;
    public Vector3 linePoint;

    private bool _lookedUp;

    public void built()
    {
        lookUp();
        // Its materials too, while the battle loads.
        if (!string.IsNullOrEmpty(normalLaser)) prepareMaterial(normalLaser);
        if (!string.IsNullOrEmpty(rampageLaser)) prepareMaterial(rampageLaser);
    }

    private void prepareMaterial(string name)
    {
        // Makes just an empty material per name, so that no allocation falls into a shot;
        // setMaterial fills it from the pool's.
        _materials ??= new Dictionary<string, LineMaterial>(2, StringComparer.Ordinal);
        if (!_materials.ContainsKey(name)) _materials[name] = new LineMaterial();
    }

    private void lookUp()
    {
        if (_lookedUp) return;
        _lookedUp = true;
        gun = GetBehaviour<Gun>();
        line = GetBehaviour<LineRenderer>();
        findEndPoint(Transform);
    }

    protected override void Enable()
    {
        lookUp();
        linePoint = Transform.Position;
        if (impact != null) impact.Position = Transform.Position;
        if (!string.IsNullOrEmpty(normalLaser)) setMaterial(normalLaser);
        currentWidth = 0; shootDelay = 0; damageDelay = 0;
        width = normalWidth;
        castDuration = duration;
        isTrigger = false;
        setState(LaserState.delay);
        enableImpact(false);
        if (!Screens.isOpen(ViewName.MainView)) up(0);
    }

    private void findEndPoint(Transform t)
    {
        foreach (var c in t.Children)
        {
            // Each match overwrites the last and the search goes on into children, so with several
            // matches the last one visited wins.
            if (c.Name.Contains("endpoint", StringComparison.OrdinalIgnoreCase)) endPoint = c;
            findEndPoint(c);
        }
    }

    protected override void OnStart() { }
    protected override void Disable() { }

    public void setTrigger(bool isTrigger)
    {
        // isTrigger has to be set before setState, which refills castDuration only for a triggered
        // beam. Release starts a full delay.
        if (isTrigger) { this.isTrigger = true; setState(LaserState.cast); }
        else { this.isTrigger = false; shootDelay = delay; setState(LaserState.delay); }
    }

    public void setState(LaserState state)
    {
        this.state = state;
        if (isTrigger && state == LaserState.cast) castDuration = duration;
    }

    public void up(int lv)
    {
        var cfg = Singleton<GameMng>.Ins?.getGameCfg();
        // Level, width and material change here only while the beam is triggered; an idle beam
        // keeps what it had.
        if (cfg == null || !isTrigger) return;
        this.lv = lv;
        if (lv < cfg.rampageLv)
        {
            if (!string.IsNullOrEmpty(normalLaser)) laser = normalLaser;
            width = normalWidth;
        }
        else
        {
            if (!string.IsNullOrEmpty(rampageLaser)) laser = rampageLaser;
            width = rampageWidth;
            castDuration = duration;
        }
        setMaterial(laser);
        setState(LaserState.cast);
    }

    /// <summary>Each beam draws with its own copy of the pool's material, so its scroll is its own.</summary>
    // The beam's own copy of each material it shows (its flow offset is its own), made once, not per shot.
    private Dictionary<string, LineMaterial>? _materials;

    private void setMaterial(string name)
    {
        laser = name;
        var m = Singleton<Pool>.Ins?.getLaser<LineMaterial>(name);
        if (m == null || line == null) return;
        _materials ??= new Dictionary<string, LineMaterial>(2, StringComparer.Ordinal);
        if (!_materials.TryGetValue(name, out var own)) _materials[name] = own = new LineMaterial();
        // The current flow offset carries over, so the texture does not jump when the beam changes
        // material.
        float offset = line.Material.Offset;
        own.Name = m.Name; own.Texture = m.Texture; own.Color = m.Color; own.Offset = offset;
        line.Material = own;
    }

    public bool isRampage()
    {
        var gm = Singleton<GameMng>.Ins;
        var player = gm?.getPlayer();
        return player != null && Alive(player) && gun != null && gun.user == User.player && player.getRampageTime() > 0;
    }

    public void enableImpact(bool isEnable)
    {
        if (impact == null) return;
        // Parks the impact at the beam's origin, so its old hit point is not where it reappears
        // when next enabled.
        if (!isEnable) impact.Position = Transform.Position;
        if (impact.SceneObject.ActiveSelf != isEnable) impact.SceneObject.SetActive(isEnable);
    }

    public void setImpactLocal(Vector3 point)
    {
        if (impact != null) impact.Position = point;
    }

    public Gun? getGun() => gun;
    public LineRenderer? getLine() => line;

    protected override void OnUpdate()
    {
        if (gun == null) return;
        float dt = GameTime.DeltaTime;
        if (damageDelay > 0) { damageDelay -= dt; if (damageDelay < 0) damageDelay = 0; }

        var pos = Transform.Position;
        Vector3 s, e;
        if (endPoint != null) { s = pos; e = endPoint.Position; }
        else { s = pos + barrel.start; e = pos + barrel.end; }

        Collider2D? hitCollider = null;
        var dir = e - s;
        // The ray has no length limit: the end point gives its direction, and a hit farther out
        // stretches the beam past that end. With no hit the beam stops at the end point.
        var hit = Physics2D.Raycast(new Vector2(s.x, s.y), new Vector2(dir.x, dir.y), float.PositiveInfinity, layerMask);
        if (isTrigger && hit.Collider != null)
        {
            hitCollider = hit.Collider;
            e = new Vector3(hit.Point.x, hit.Point.y, pos.z);
            // A wall ends the beam like any other collider and still gets the hit event below, but
            // shows no impact.
            if (!Screens.isOpen(ViewName.MainView) && hit.Collider.Name.IndexOf("wall", StringComparison.OrdinalIgnoreCase) < 0)
            {
                enableImpact(true);
                setImpactLocal(e);
            }
            else enableImpact(false);
        }
        else enableImpact(false);

        if (state == LaserState.delay)
        {
            currentWidth -= dt + xSpeed;
            if (currentWidth <= 0)
            {
                currentWidth = 0;
                linePoint = pos;
                enableImpact(false);
            }
            else linePoint = e;
            shootDelay -= dt;
            if (shootDelay <= 0)
            {
                // Held at zero, so the test below repeats each update until the beam may cast
                // again.
                shootDelay = 0;
                var player = Singleton<GameMng>.Ins?.getPlayer();
                // Enemy beams too wait for the player's ship to be fighting.
                if (isTrigger && player != null && Alive(player) && player.getState() == CombatState.combat) setState(LaserState.cast);
            }
        }
        else if (isTrigger)
        {
            castDuration -= dt;
            // Refilled after the subtraction and before the test, so the cast does not run out
            // while rampage lasts.
            if (isRampage()) castDuration = duration;
            if (castDuration > 0)
            {
                currentWidth = MathF.Min(currentWidth + dt + xSpeed, width);
                linePoint = e;
                // At most one hit goes out per update. At dt 0.02 the 0.01 has passed and every
                // update hits; at dt 0.004 the delay goes 0.006, 0.002, 0, so every third does.
                if (hitCollider != null && damageDelay <= 0)
                {
                    // Whole-number division: gun damage 45 gives 4 a hit, and 7 gives 0, which is
                    // raised to 1.
                    Eventon<ELaserHit>.Trigger(new ELaserHit(hitCollider, gun.user, Math.Max(1, gun.damage / DamageDivisor)));
                    damageDelay = TickSeconds;
                }
                Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Gun, sound, Transform));
            }
            else
            {
                castDuration = 0;
                shootDelay = delay;
                setState(LaserState.delay);
            }
        }
        else
        {
            castDuration = 0;
            shootDelay = delay;
            setState(LaserState.delay);
        }

        if (line != null)
        {
            if (line.PositionCount != 2) line.PositionCount = 2;
            line.SetPosition(0, s);
            // Uses linePoint and not the ray's end, because it falls back to the origin once the
            // width is zero.
            line.SetPosition(1, linePoint);
            line.StartWidth = currentWidth;
            line.EndWidth = currentWidth;
            line.Material.Offset -= scrollSpeed * dt;
        }
    }
}
