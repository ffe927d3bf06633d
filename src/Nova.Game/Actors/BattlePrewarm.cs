using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Builds, dormant, one pool member of every enemy the loaded map will send and of its boss, while the
/// battle loads. Their first build decodes their art; mid-battle that is a hitch and, for a boss, megabytes
/// of garbage in one frame. The wave that needs them later takes the free member.
/// </summary>
public static class BattlePrewarm
{
    private static readonly HashSet<string> Seen = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase), Peak = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>Caps what one kind reserves, should a formation list hundreds.</summary>
    private const int MaxReserved = 24;
    private static readonly Dictionary<string, int> Bullets = new(StringComparer.OrdinalIgnoreCase);
    // Bullets in flight per barrel: an enemy's burst crosses the field in a few seconds, the ship's fast ones in
    // well under one; only a few enemies of a kind fire at once.
    private const int BulletsPerEnemyBarrel = 6, BulletsPerPlayerBarrel = 8, EnemiesFiringAtOnce = 4, MaxBullets = 96;

    private static void countBullets(SceneObject shooter, int shooters, int perBarrel, bool everyLevel = false)
    {
        foreach (var gun in shooter.GetBehavioursInChildren<Gun>(true))
        {
            int n = Math.Max(1, gun.barrels.Length) * perBarrel * shooters;
            // The ship climbs its levels mid-fight (power items, rampage): each level's bullet is met then.
            if (everyLevel)
            {
                foreach (var b in gun.lvBullets) addBullets(b, n);
                addBullets(gun.rampageBullet, n);
                continue;
            }
            string? name = !string.IsNullOrEmpty(gun.bullet) ? gun.bullet
                : gun.lvBullets.Length > 0 ? gun.lvBullets[Math.Clamp(gun.lv, 0, gun.lvBullets.Length - 1)] : null;
            addBullets(name, n);
        }
    }

    private static void addBullets(string? name, int n)
    {
        if (!string.IsNullOrEmpty(name)) Bullets[name] = Bullets.GetValueOrDefault(name) + n;
    }

    /// <summary>
    /// Effects and pickups every fight may show, with how many can be out at once (a few over the most seen in
    /// the shipped battles): explosions at every hit and kill, the shield, the power-up flashes, the drops.
    /// Built on the first hit or the first drop, each is a few kilobytes of garbage in that frame.
    /// </summary>
    private static readonly (string name, int count)[] FightMembers =
    {
        ("fx_explore", 24), ("fx_suicide", 6), ("fx_warning", 6), ("fx_overload", 4), ("fx_nova", 2),
        ("fx_wing", 2), ("fx_rampage", 2), ("fx_rush", 1), ("fx_stop_rush", 1), ("fx_nuclear", 1), ("guard", 1),
        ("coin", 16), ("power", 3), ("max_power", 2), ("shield", 2), ("heal", 2), ("nuclear_rocket", 2),
        ("king_pearl", 4), ("purity_pearl", 4), ("duel_ticket", 2), ("mercy_ticket", 2),
    };

    /// <summary>Health bars one formation can have out, doubled: the next wave comes in while the last is still up.</summary>
    private const int HpBarsPerFormation = 2, MaxHpBars = 40;
    private static readonly Delegate<EDisplayWave> OnWave = onWave;
    private static bool _listening;

    static BattlePrewarm()
    {
        Runtime.ResetHooks += () =>
        {
            if (_listening) Eventon<EDisplayWave>.onFollow -= OnWave;
            _listening = false;
        };
    }

    /// <summary>
    /// Warms up by itself when a map's first wave is announced, which the start sequence does while the
    /// battle loads (a boss duel builds its boss right there anyway). Called by the ship; idempotent.
    /// </summary>
    public static void listen()
    {
        if (_listening) return;
        _listening = true;
        Eventon<EDisplayWave>.onFollow += OnWave;
    }

    private static void onWave(EDisplayWave e)
    {
        var gm = Singleton<GameMng>.Ins;
        if (e.currentWave == 1 && gm != null) warm(gm);
    }

    /// <summary>Call after the map (or the duel's boss index) is set. Returns how many members it built.</summary>
    public static int warm(GameMng gm, int? bossIndex = null)
    {
        var pool = Singleton<Pool>.Ins;
        if (pool == null) return 0;
        Seen.Clear();
        Peak.Clear();
        Bullets.Clear();
        int built = 0, hpBars = 0;
        var formations = gm.getFormationCfg();
        var map = gm.mapData;
        if (map != null && formations != null)
        {
            foreach (var reference in map.formations)
            {
                int number = FormationCfg.indexOf(reference);
                if (number < 0 || number >= formations.formations.Count) continue;
                var bases = formations.formations[number]?.formationBases;
                if (bases == null) continue;
                // As many of a kind as one formation brings at once: its wave then builds none mid-fight.
                Counts.Clear();
                foreach (var b in bases)
                    if (b != null && !string.IsNullOrEmpty(b.enemy)) Counts[b.enemy] = Counts.GetValueOrDefault(b.enemy) + 1;
                int bars = 0;
                foreach (var (enemy, n) in Counts)
                {
                    if (n > Peak.GetValueOrDefault(enemy)) Peak[enemy] = n;
                    if (hasHpBar(pool, enemy)) bars += n;
                }
                hpBars = Math.Max(hpBars, bars);
            }
            foreach (var (enemy, n) in Peak)
            {
                Seen.Add(enemy);
                built += pool.reserve(enemy, PoolKind.enemy, Math.Min(n, MaxReserved));
                // And their first volleys' bullets, which otherwise build a few dozen objects in one frame.
                var sample = pool.GetMember(Pool.ParkPosition, enemy, PoolKind.enemy, false);
                if (sample != null) countBullets(sample, Math.Min(n, EnemiesFiringAtOnce), BulletsPerEnemyBarrel);
            }
        }
        var bosses = gm.getBossCfg();
        if (bosses != null)
        {
            int? k = bossIndex ?? (map is { isBoss: true } && gm.getMode() == GameMode.campaign ? gm.map / 5 : null);
            var boss = k is int i ? bosses.getBoss(i) : null;
            if (!string.IsNullOrEmpty(boss) && Seen.Add(boss))
            {
                built += build(pool, boss);
                var sample = pool.GetMember(Pool.ParkPosition, boss, PoolKind.enemy, false);
                if (sample != null) countBullets(sample, 1, BulletsPerEnemyBarrel);
            }
        }
        var player = gm.getPlayer();
        if (player != null) countBullets(player.SceneObject, 1, BulletsPerPlayerBarrel, everyLevel: true);
        foreach (var (bullet, n) in Bullets) built += pool.reserve(bullet, PoolKind.common, Math.Min(n, MaxBullets));
        foreach (var (name, n) in FightMembers) built += pool.reserve(name, PoolKind.common, n);
        built += pool.reserve("hp_bar", PoolKind.common, Math.Min(hpBars * HpBarsPerFormation, MaxHpBars));
        Seen.Clear();
        gm.prepareRoutines();
        reserveRoom(gm);
        // A fresh save has never been written: its serializer would otherwise be generated by the
        // result screen's first save.
        XmlIO.SerializerFor(typeof(PlayerData));
        // The art just decoded for these has left its garbage; the loading screen hides the collection.
        MemoryTrim.AfterLoading();
        return built;
    }

    // The tables that follow what is out on the field get room for the whole pool at once: grown mid-fight,
    // each doubling is a copy of the table in that frame.
    private static void reserveRoom(GameMng gm)
    {
        var members = Pool.members;
        Runtime.Current.ReserveTicks(members);
        Singleton<TransformMng>.Ins?.reserve(members.Count);
        Bullet.reserve(members.Count);
        PoolMember.reserve(members.Count);
        ListenerRoom.reserve(members.Count);
        gm.reserveField(members.Count);
    }

    private static bool hasHpBar(Pool pool, string enemy) =>
        pool.GetMember(Pool.ParkPosition, enemy, PoolKind.enemy, false)?.GetBehaviour<Enemy>() is { isHp: true, boss: false };

    // Dormant: no Awake or OnEnable runs until a wave hands it out.
    private static int build(Pool pool, string name) => pool.GetMember(Pool.ParkPosition, name, PoolKind.enemy, false) != null ? 1 : 0;
}
