using Nova.Engine;

namespace Nova.Game;

/// <summary>What a play test found: how it ended, how long it took, what it cost the ship, and the slowest wave.</summary>
public sealed class PlayTestReport
{
    public string result = BattleReport.Running;
    public float seconds;
    public int kills;
    public int damageTaken;
    public int waves;
    /// <summary>1-based number of the slowest wave (0 when none), its formation and its seconds. "Boss" counts as a wave of its own.</summary>
    public string longestWave = "";
    public string longestFormation = "";
    public float longestSeconds;
    public bool autopilot;

    public string resultText => result switch
    {
        BattleReport.Victory => "Victory",
        BattleReport.Defeat => "Defeat",
        _ => "Stopped",
    };

    /// <summary>The report's lines as the report screen shows them.</summary>
    public IEnumerable<(string label, string value)> lines()
    {
        yield return ("Result", resultText + (autopilot ? " (autopilot)" : ""));
        int whole = (int)MathF.Round(seconds);
        yield return ("Duration", $"{whole / 60}:{whole % 60:00}");
        yield return ("Kills", kills.ToString());
        yield return ("Damage taken", damageTaken.ToString());
        yield return ("Longest wave", longestWave.Length == 0 ? "-"
            : $"{longestWave}{(longestFormation.Length > 0 ? " · " + longestFormation : "")} · {longestSeconds:0.0} s");
    }
}

/// <summary>
/// Counts a battle as it runs: seconds of game time until the outcome, the ship's hit points lost, and the
/// time each wave stayed on the field (from its announcement to the next one's, the boss apart).
/// </summary>
public sealed class PlayTally : IDisposable
{
    private readonly Delegate<EDisplayWave> _onWave;
    private readonly List<(string wave, string formation, float start, float end)> _waves = new();
    private float _time;
    private int _lastHp = -1;
    private Subject? _ship;
    private bool _boss;
    public int damageTaken { get; private set; }
    public float seconds => _time;

    public PlayTally()
    {
        _onWave = onWave;
        Eventon<EDisplayWave>.onFollow += _onWave;
    }

    public void Dispose() => Eventon<EDisplayWave>.onFollow -= _onWave;

    private void onWave(EDisplayWave e)
    {
        var mng = Singleton<GameMng>.Ins;
        string formation = "";
        if (mng?.mapData != null && e.currentWave - 1 >= 0 && e.currentWave - 1 < mng.mapData.formations.Count) formation = mng.mapData.formations[e.currentWave - 1];
        begin("Wave " + e.currentWave, formation);
    }

    private void begin(string wave, string formation)
    {
        close();
        _waves.Add((wave, formation, _time, -1));
    }

    private void close()
    {
        if (_waves.Count > 0 && _waves[^1].end < 0) { var w = _waves[^1]; _waves[^1] = (w.wave, w.formation, w.start, _time); }
    }

    /// <summary>One frame of battle; counts nothing once the outcome is known.</summary>
    public void tick(float dt)
    {
        if (BattleReport.result != BattleReport.Running) { close(); return; }
        _time += dt;
        var mng = Singleton<GameMng>.Ins;
        if (mng == null) return;
        if (mng.isBoss && !_boss) { _boss = true; begin("Boss", ""); }
        var ship = mng.getPlayer();
        if (!ReferenceEquals(ship, _ship)) { _ship = ship; _lastHp = ship?.currentHp ?? -1; }
        if (ship == null) return;
        int hp = ship.currentHp;
        if (_lastHp >= 0 && hp < _lastHp) damageTaken += _lastHp - hp;
        _lastHp = hp;
    }

    public PlayTestReport report(bool autopilot)
    {
        close();
        var r = new PlayTestReport
        {
            result = BattleReport.result,
            seconds = _time,
            kills = BattleReport.kills,
            damageTaken = damageTaken,
            waves = _waves.Count,
            autopilot = autopilot,
        };
        foreach (var w in _waves)
        {
            float len = (w.end < 0 ? _time : w.end) - w.start;
            if (len <= r.longestSeconds && r.longestWave.Length > 0) continue;
            r.longestWave = w.wave; r.longestFormation = w.formation; r.longestSeconds = len;
        }
        return r;
    }
}
