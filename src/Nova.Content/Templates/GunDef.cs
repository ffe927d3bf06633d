/*
 * Turns plain gun settings into scene objects. GunDef.Build hangs a child on the ship, copies its
 * fields into a Gun, then adds a Rotator and a beam if the definition asks for them. The beam
 * comes from LaserSpec.Build, which puts the line, the Laser and the texture animation on that
 * same gun object and the hit glow on a child. Building only reads the definition, so one
 * definition can be built many times.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>An authored gun: a child object carrying a Gun, optionally swept by a rotator or firing a beam.</summary>
internal sealed class GunDef
{
    public string name = "gun";
    public float x, y;
    public User user;
    public Weapon weapon;
    public Barrel[] barrels = Array.Empty<Barrel>();
    public string[] lvBullets = Array.Empty<string>();
    public string rampageBullet = "";
    public string sound = "";
    public float power = 50, delay = 0.3f;
    public int level, limit, bounce;
    public bool isAim;
    /// <summary>Sweep or spin while firing.</summary>
    public RotatorKind rotator = RotatorKind.none;
    /// <summary>
    /// This flag alone decides whether Build adds a Rotator; the kind, state, speed and limits have
    /// no effect without it.
    /// </summary>
    public bool hasRotator;
    public RotatorState rotatorState;
    public float rotatorSpeed = 60, rotatorMin = -30, rotatorMax = 30;
    /// <summary>A beam instead of bullets.</summary>
    public LaserSpec? laser;

    public SceneObject Build(SceneObject ship)
    {
        var o = Parts.Child(ship, name, x, y);
        var def = this;
        o.AddBehaviour<Gun>(g =>
        {
            // The arrays are cloned so that no built gun shares one with the definition or with
            // another copy of the ship.
            g.user = def.user; g.weapon = def.weapon; g.barrels = (Barrel[])def.barrels.Clone();
            g.lvBullets = (string[])def.lvBullets.Clone(); g.rampageBullet = def.rampageBullet; g.sound = def.sound;
            g.power = def.power; g.delay = def.delay; g.level = def.level; g.limit = def.limit; g.bounce = def.bounce; g.isAim = def.isAim;
        });
        if (hasRotator)
            o.AddBehaviour<Rotator>(r => { r.kind = def.rotator; r.state = def.rotatorState; r.speed = def.rotatorSpeed; r.min = def.rotatorMin; r.max = def.rotatorMax; });
        laser?.Build(o, user);
        return o;
    }
}

/// <summary>An authored beam on a gun's object.</summary>
internal sealed class LaserSpec
{
    public float length = 30, normalWidth = 0.8f, rampageWidth = 1.6f, duration = 2.5f, delay = 1.2f, xSpeed = 0.03f, scrollSpeed = 3f;
    public string normalLaser = PropTemplates.LaserNormal, rampageLaser = PropTemplates.LaserRampage, frames = "beams/laser";
    public float heading; // 0 = up, 180 = down
    public Color color = new(0.3f, 0.8f, 1f);
    /// <summary>The far end is a child of the gun, so a rotator on the gun swings the beam with it.</summary>
    public bool sweeps;

    public void Build(SceneObject gun, User user)
    {
        var def = this;
        float r = heading * Mathf.Deg2Rad;
        // The heading turns counter-clockwise from up: with length 30, 0 gives (0, 30) and 90
        // gives (-30, 0), to the left.
        var end = new Vector3(-MathF.Sin(r) * length, MathF.Cos(r) * length, 0);
        gun.AddBehaviour<LineRenderer>(l => { l.SortingOrder = Parts.OrderLaser; l.StartWidth = 0; l.EndWidth = 0; l.TileLength = 1.28f; });
        // Without sweeps there is no such child, and the beam has only the fixed end stored in the
        // barrel below.
        if (def.sweeps) Parts.Child(gun, "endpoint", end.x, end.y);
        var impact = Parts.Child(gun, "impact");
        Parts.Sprite(impact, Art.Get("fx/laser_impact", 96, 96, Art.Shape.Glow, def.color), Parts.OrderLaser + 1);
        // The two axes run in opposite phase, 0.8 against 1.2 and swapped at 0.15, so the glow
        // wobbles instead of growing evenly.
        var spin = new AnimationClip("anim_idle") { Loop = true, Length = 0.3f, ScaleX = new Curve(new Keyframe(0, 0.8f), new Keyframe(0.15f, 1.2f), new Keyframe(0.3f, 0.8f)), ScaleY = new Curve(new Keyframe(0, 1.2f), new Keyframe(0.15f, 0.8f), new Keyframe(0.3f, 1.2f)) };
        impact.AddBehaviour<Animator>(a => a.Controller = new AnimatorController().Add(spin));
        impact.SetActive(false);
        gun.AddBehaviour<Laser>(l =>
        {
            l.barrel = new Barrel(Vector3.zero, end);
            l.normalLaser = def.normalLaser; l.rampageLaser = def.rampageLaser;
            l.normalWidth = def.normalWidth; l.rampageWidth = def.rampageWidth;
            l.duration = def.duration; l.delay = def.delay; l.xSpeed = def.xSpeed; l.scrollSpeed = def.scrollSpeed;
            l.sound = "laser_beam"; l.impact = impact.Transform;
            l.layerMask = user == User.player ? BattleLayers.PlayerBeamMask : BattleLayers.EnemyBeamMask;
        });
        // BeamFrames caches by art name alone, so beams that name the same art share one array of
        // textures.
        var textures = PropTemplates.BeamFrames(frames, color);
        gun.AddBehaviour<LineMotion>(m => { m.textures = textures; m.fps = 14; });
    }
}
