using Nova.Engine;

namespace Nova.Game;

/// <summary>The map editor's fields, kept while a play test runs in its own scene.</summary>
public sealed class MapEditorState
{
    public MapData data = new();
    public string id = "", min = "", max = "", waves = MapDraft.DefaultWaves;
    public bool isBoss;
}

/// <summary>
/// The designer's loop: the map being edited is flown in the same window (by the autopilot or by hand),
/// then the editors come back with a short report. The map under test lives only in memory; what is on
/// disk changes only when the designer saves.
/// </summary>
public static class PlayTest
{
    public const string Scene = "editor-playtest";
    public const string EditorScene = "editor";
    /// <summary>Real seconds the outcome stays on screen before the editors come back.</summary>
    public const float EndDelay = 2f;

    /// <summary>The host the executable runs, so the autopilot can take the finger; none in tests that do not need it.</summary>
    public static EngineHost? host;
    /// <summary>Switches the window's input between the devices and the simulator the autopilot drives.</summary>
    public static Action<bool>? useSimulator;

    /// <summary>The editor fields to put back, set while a play test runs or its report waits.</summary>
    public static MapEditorState? state;
    public static PlayTestReport? report;
    public static bool autopilot { get; private set; }
    public static bool running { get; private set; }

    private static int _index = -1;
    private static MapData? _swapped;
    private static bool _appended;

    static PlayTest() { Runtime.ResetHooks += reset; }

    private static void reset()
    {
        state = null; report = null; running = false; autopilot = false;
        _index = -1; _swapped = null; _appended = false;
    }

    /// <summary>
    /// Puts the draft in the map list (over the map its number names, or after the last), and loads the
    /// play-test scene. Refused, with the reason, when there is nothing to fly.
    /// </summary>
    public static EditorResult start(MapEditorState editor, bool withAutopilot)
    {
        var mapCfg = Singleton<GameMng>.Ins?.getMapCfg();
        if (mapCfg == null) return EditorResult.Refused("No map table to test with.");
        if (editor.data.formations.Count == 0) return EditorResult.Refused("Add at least one wave first.");
        if (running) return EditorResult.Refused("A play test is already running.");
        var copy = new MapData { isBoss = editor.isBoss };
        copy.formations.AddRange(editor.data.formations);
        var n = NumberField.read(editor.id);
        if (n.isNumber && n.value >= 0 && n.value < mapCfg.maps.Count)
        {
            _index = n.value;
            _swapped = mapCfg.maps[_index];
            mapCfg.maps[_index] = copy;
        }
        else
        {
            mapCfg.maps.Add(copy);
            _index = mapCfg.maps.Count - 1;
            _appended = true;
        }
        state = editor;
        report = null;
        autopilot = withAutopilot;
        running = true;
        BattleLauncher.Prepare(GameMode.campaign, _index);
        Runtime.Current.Scenes.Load(Scene);
        return EditorResult.Done($"Note: play test of map {_index} ({copy.formations.Count} waves{(copy.isBoss ? " and a boss" : "")}).");
    }

    /// <summary>Puts the stored map back as it was.</summary>
    public static void restoreMaps(MapCfg? mapCfg)
    {
        if (mapCfg != null && _index >= 0 && _index < mapCfg.maps.Count)
        {
            if (_appended) mapCfg.maps.RemoveAt(_index);
            else if (_swapped != null) mapCfg.maps[_index] = _swapped;
        }
        _index = -1; _swapped = null; _appended = false;
    }

    /// <summary>Ends the run: maps back, the finger back to the designer, and the editors again.</summary>
    public static void finish(PlayTestReport result)
    {
        restoreMaps(Singleton<GameMng>.Ins?.getMapCfg());
        report = result;
        running = false;
        useSimulator?.Invoke(false);
        GameTime.TimeScale = 1;
        BattleLauncher.Done();
        App.Log($"Play test: {result.resultText} in {result.seconds:0.0} s, {result.kills} kills, {result.damageTaken} damage taken, longest {result.longestWave} ({result.longestSeconds:0.0} s).");
        Runtime.Current.Scenes.Load(EditorScene);
    }
}

/// <summary>Runs one play test in the battle scene: starts the battle, counts it, and hands back to the editors.</summary>
public sealed class PlayTestRun : Behaviour
{
    private PlayTally? _tally;
    private Autopilot? _bot;
    private bool _sawBattle;
    private float _decidedAt = -1;
    private bool _done;

    protected override void Start()
    {
        var mng = Singleton<GameMng>.Ins;
        // A pilot past the tutorial, so the map plays as players meet it.
        if (mng?.playerData != null) mng.playerData.story = "play";
        BattleReport.Reset();
        _tally = new PlayTally();
        if (!BattleLauncher.Begin()) { end(); return; }
        // The loading screen starts the battle here rather than in a fresh "Game" scene.
        var changer = SplashView.Instance?.GetBehaviour<SceneChanger>();
        if (changer != null) changer.scene = PlayTest.Scene;
        if (PlayTest.autopilot && PlayTest.host != null)
        {
            PlayTest.useSimulator?.Invoke(true);
            _bot = new Autopilot(PlayTest.host, false);
        }
    }

    protected override void Update()
    {
        if (_done || _tally == null) return;
        _tally.tick(GameTime.DeltaTime);
        bool battle = Screens.isOpen(ViewName.PlayView);
        _sawBattle |= battle;
        if (BattleReport.result != BattleReport.Running)
        {
            if (_decidedAt < 0) _decidedAt = GameTime.UnscaledTime;
            else if (GameTime.UnscaledTime - _decidedAt >= PlayTest.EndDelay) end();
            return;
        }
        // Left through the pause screen, or the designer pressed F10: stop here.
        if ((_sawBattle && !battle && !Screens.isOpen(ViewName.PauseView) && !Screens.isOpen(ViewName.SplashView)) || Input.GetKeyDown(KeyCode.F10)) end();
    }

    private void end()
    {
        if (_done) return;
        _done = true;
        _bot?.Stop();
        _bot = null;
        var r = _tally?.report(PlayTest.autopilot) ?? new PlayTestReport();
        _tally?.Dispose();
        _tally = null;
        PlayTest.finish(r);
    }

    protected override void OnDestroy()
    {
        _bot?.Stop();
        _tally?.Dispose();
    }
}
