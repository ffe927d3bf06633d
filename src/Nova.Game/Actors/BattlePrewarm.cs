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
        int built = 0;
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
                foreach (var b in bases)
                    if (b != null && !string.IsNullOrEmpty(b.enemy) && Seen.Add(b.enemy)) built += build(pool, b.enemy);
            }
        }
        var bosses = gm.getBossCfg();
        if (bosses != null)
        {
            int? k = bossIndex ?? (map is { isBoss: true } && gm.getMode() == GameMode.campaign ? gm.map / 5 : null);
            var boss = k is int i ? bosses.getBoss(i) : null;
            if (!string.IsNullOrEmpty(boss) && Seen.Add(boss)) built += build(pool, boss);
        }
        Seen.Clear();
        return built;
    }

    // Dormant: no Awake or OnEnable runs until a wave hands it out.
    private static int build(Pool pool, string name) => pool.GetMember(Pool.ParkPosition, name, PoolKind.enemy, false) != null ? 1 : 0;
}
