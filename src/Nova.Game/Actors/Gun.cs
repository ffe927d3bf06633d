using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Fires bullets from its barrels on a schedule while triggered, picks its bullet by the ship's power
/// level, and drives the laser and rotator on its own object.
/// </summary>
public class Gun : Bhv, IObject
{
    // Authored.
    public User user;
    public Weapon weapon;
    /// <summary>
    /// Start is an offset from the gun's position; a zero end means the bullet flies along the
    /// gun's own up axis.
    /// </summary>
    public Barrel[] barrels = Array.Empty<Barrel>();
    public string[] lvBullets = Array.Empty<string>();
    public string rampageBullet = "";
    public string sound = "";
    /// <summary>1 to 100; the bullet flies power / 100 × 2 units per frame.</summary>
    public float power = 50f;
    /// <summary>Seconds between shots (0 to 5).</summary>
    public float delay = 0.2f;
    /// <summary>Lowest ship level at which the gun may fire.</summary>
    public int level;
    /// <summary>Shots per burst; 0 = no bursts.</summary>
    public int limit;
    public int bounce;
    public bool isAim;

    // Run time.
    public string? bullet;
    public int damage;
    public int lv;
    public bool isTrigger;
    public float shootDelay;
    public float currentLimitDelay;
    /// <summary>
    /// Shots fired in the current burst; it counts only when limit is above zero.
    /// </summary>
    public int turn;
    public Rotator? rotator;
    public Animator? animator;
    public Laser? laser;

    private bool _lookedUp;
    private static readonly string[] LvAnims = { "anim_lv_0", "anim_lv_1", "anim_lv_2", "anim_lv_3", "anim_lv_4", "anim_lv_5" };

    public const float EnemyMinDelay = 0.4f;
    public const float PlayerBurstPause = 0.35f;
    public const float EnemyBurstPause = 3f;
    private const float Crumb = 1e-4f;

    protected override void Enable()
    {
        lookUp();
        // reset
        bullet = null;
        shootDelay = 0; currentLimitDelay = 0; lv = 0; turn = 0;
        trigger(false);
        if (!Screens.isOpen(ViewName.MainView)) up(0);
        // initialise
        damage = user == User.enemy ? 1 : playerDamage();
    }

    protected override void OnStart() { }

    protected override void OnUpdate()
    {
        // Timers run out on the frame they reach zero, not one frame later for a rounding crumb.
        if (shootDelay > 0) { shootDelay -= GameTime.DeltaTime; if (shootDelay < Crumb) shootDelay = 0; }
        if (currentLimitDelay > 0)
        {
            currentLimitDelay -= GameTime.DeltaTime;
            if (currentLimitDelay < Crumb)
            {
                currentLimitDelay = 0;
                if (isTrigger) rotator?.setEnable(true);
            }
        }
    }

    protected override void Disable() { }

    private void lookUp()
    {
        if (_lookedUp) return;
        _lookedUp = true;
        rotator = GetBehaviour<Rotator>();
        animator = GetBehaviour<Animator>();
        laser = GetBehaviour<Laser>();
    }

    /// <summary>Base damage of the ship's weapon raised by the weapon's upgrade percentage.</summary>
    private int playerDamage()
    {
        var gm = Singleton<GameMng>.Ins;
        var shipCfg = gm?.getShipCfg();
        var name = gm?.getData()?.ship;
        if (shipCfg == null || string.IsNullOrEmpty(name)) return 0;
        var owned = gm!.getShip();
        int upgrade = owned == null ? 0 : weapon == Weapon.main ? owned.mainWeapon : owned.subWeapon;
        var table = weapon == Weapon.main ? shipCfg.getUpgradeChance().mainWeapon : shipCfg.getUpgradeChance().subWeapon;
        if (Fleet.find(shipCfg.getShips(), name) is { } s)
        {
            int b = weapon == Weapon.main ? s.mainWeapon : s.subWeapon;
            int p = table != null && upgrade >= 0 && upgrade < table.Length ? table[upgrade] : 0;
            return b + b * p / UpgradePercent;
        }
        // A ship the catalogue lost (damaged content) still has to be able to finish its battle.
        if (UnlistedReported.Add(name)) Log.Error($"Ship '{name}' is not in the ship catalogue; its guns deal {UnlistedShipDamage} per shot.");
        return UnlistedShipDamage;
    }

    /// <summary>The upgrade table gives a weapon's bonus in percent of the ship's base damage.</summary>
    public const int UpgradePercent = 100;

    /// <summary>Damage of a ship missing from the catalogue: the weakest catalogue ship's main gun, about.</summary>
    public const int UnlistedShipDamage = 10;
    private static readonly HashSet<string> UnlistedReported = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Arms the gun only from its own minimum level up, and clears the timers and burst so that the
    /// first shot need not wait.
    /// </summary>
    public void trigger(bool isTrigger)
    {
        lookUp();
        this.isTrigger = isTrigger && lv >= level;
        if (this.isTrigger) { shootDelay = 0; currentLimitDelay = 0; turn = 0; }
        laser?.setTrigger(isTrigger);
        rotator?.setEnable(isTrigger);
    }

    public void shoot()
    {
        if (!isTrigger || shootDelay > 0 || currentLimitDelay > 0 || string.IsNullOrEmpty(bullet)) return;
        var pool = Singleton<Pool>.Ins;
        if (pool == null) return;
        var gunPos = Transform.Position;
        for (int i = 0; i < barrels.Length; i++)
        {
            var b = barrels[i];
            var at = isAim ? gunPos : gunPos + b.start;
            var member = pool.GetMember(at, bullet, PoolKind.common, true);
            if (member == null) continue;
            var d = b.end == Vector3.zero ? Transform.Up * 10f : b.end - b.start;
            Eventon<EBulletSetup>.Trigger(new EBulletSetup
            {
                bullet = member.Transform, user = user, local = gunPos + b.start, direct = d,
                power = power / 100f * 2f, damage = damage, bounce = bounce, isAim = isAim,
            });
        }
        shootDelay = user == User.enemy ? MathF.Max(delay, EnemyMinDelay) : delay;
        if (limit > 0)
        {
            turn += 1;
            if (turn >= limit)
            {
                currentLimitDelay = user == User.player ? PlayerBurstPause : EnemyBurstPause;
                rotator?.setEnable(false);
                turn = 0;
            }
        }
        AnimatorMng.Play(animator, "anim_shoot");
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Gun, sound, Transform));
    }

    public void up(int value)
    {
        lookUp();
        var gm = Singleton<GameMng>.Ins;
        var cfg = gm?.getGameCfg();
        if (gm == null || cfg == null) return;
        int rampageLv = cfg.rampageLv;
        lv = Mathf.Clamp(lv + value, 0, rampageLv);
        if (lvBullets.Length > 0 && !string.IsNullOrEmpty(lvBullets[^1])) bullet = lvBullets[^1];
        if (lv < rampageLv)
        {
            if (lv < lvBullets.Length && !string.IsNullOrEmpty(lvBullets[lv])) bullet = lvBullets[lv];
        }
        else if (!string.IsNullOrEmpty(rampageBullet)) bullet = rampageBullet;
        laser?.up(lv);
        if (Name.IndexOf("nuclear_gun", StringComparison.OrdinalIgnoreCase) < 0)
        {
            if (Screens.isOpen(ViewName.MainView)) trigger(true);
            else
            {
                var player = gm.getPlayer();
                bool fire = user == User.player && player != null && Alive(player) && player.getState() == CombatState.combat && lv >= level;
                isTrigger = fire;
                laser?.setTrigger(fire);
                rotator?.setEnable(fire);
            }
        }
        AnimatorMng.Play(animator, lv < LvAnims.Length ? LvAnims[lv] : "anim_lv_" + lv);
    }

    public Laser? getLaser() => laser;
    public User getUser() => user;
    public int getDamage() => damage;
}
