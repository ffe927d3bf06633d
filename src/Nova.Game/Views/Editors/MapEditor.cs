using Nova.Engine;

namespace Nova.Game;

/// <summary>The map editor's controls.</summary>
public sealed class MapEditorUI
{
    public Button? btnLoad, btnSave, btnClear, btnBack, btnOpenFormation, btnCloseFormation, btnRandom, btnPlayTest, btnPlay;
    public InputField? inpId, inpMin, inpMax, inpWave;
    public Toggle? isBoss;
    public RecycleList? scroll;
    public SceneObject? formationPanel;
    public RecycleList? dataScroll;
    public Text? txtNumber, txtSummary;
    /// <summary>The formation list's heading; it names the wave a click just added, since the list hides the waves.</summary>
    public Text? txtFormationHeading;
}

/// <summary>
/// Composes a map: its waves in order (from a stored map, random draws or the formation list) and the boss
/// flag; a click on a wave removes it. "Play test" flies the map with the autopilot, "Play" by hand, and a
/// report follows. Keys: Ctrl+S save, Ctrl+L load, Delete drops the last wave, F5 play test, Escape back.
/// </summary>
public sealed class MapEditor : Dialog<MapEditor>
{
    public MapEditorUI ui = new();
    public readonly MapDraft draft = new();
    public GameMng? gameMng;
    public MapCfg? mapCfg;
    public FormationCfg? formationCfg;

    public MapData data => draft.data;

    public static void Show() => Open();

    protected override void Start()
    {
        init();
        MenuKit.bind(ui.btnLoad, onLoad);
        MenuKit.bind(ui.btnSave, onSave);
        MenuKit.bind(ui.btnClear, onClear);
        MenuKit.bind(ui.btnBack, onBack);
        MenuKit.bind(ui.btnOpenFormation, () => enableFormationPanel(true));
        MenuKit.bind(ui.btnCloseFormation, () => enableFormationPanel(false));
        MenuKit.bind(ui.btnRandom, onRandom);
        MenuKit.bind(ui.btnPlayTest, () => playTest(true));
        MenuKit.bind(ui.btnPlay, () => playTest(false));
        restore();
    }

    public void init()
    {
        enableFormationPanel(false);
        gameMng = Singleton<GameMng>.Ins;
        mapCfg = gameMng?.getMapCfg();
        formationCfg = gameMng?.getFormationCfg();
        EditorKit.setField(ui.inpWave, MapDraft.DefaultWaves);
        ui.isBoss?.SetIsOnWithoutNotify(false);
        showWaves();
        EditorKit.setText(ui.txtNumber, "Number: " + (mapCfg?.maps.Count ?? 0));
    }

    /// <summary>Back from a play test: the fields as they were, and the report on top.</summary>
    private void restore()
    {
        var s = PlayTest.state;
        if (s == null) return;
        PlayTest.state = null;
        draft.data = s.data;
        EditorKit.setField(ui.inpId, s.id);
        EditorKit.setField(ui.inpMin, s.min);
        EditorKit.setField(ui.inpMax, s.max);
        EditorKit.setField(ui.inpWave, s.waves);
        ui.isBoss?.SetIsOnWithoutNotify(s.isBoss);
        showWaves();
        if (PlayTest.report != null) PlayTestReportView.Show();
    }

    protected override void Update()
    {
        if (EditorKit.typing) return;
        if (EditorKit.ctrl(KeyCode.S)) onSave();
        else if (EditorKit.ctrl(KeyCode.L)) onLoad();
        else if (Input.GetKeyDown(KeyCode.Delete) && data.formations.Count > 0) removeFormation(data.formations.Count - 1);
        else if (Input.GetKeyDown(KeyCode.F5)) playTest(true);
    }

    public List<string> getFormations() => data.formations;

    public void addFormation(List<string> formations)
    {
        draft.addFormation(formations);
        showWaves();
        enableFormationPanel(false);
    }

    public void removeFormation(int index)
    {
        if (!draft.removeFormation(index)) return;
        showWaves();
    }

    /// <summary>One row per wave and one empty row, scrolled to the end.</summary>
    private void showWaves()
    {
        var list = ui.dataScroll;
        if (list != null)
        {
            list.ItemCount = data.formations.Count + 1;
            list.Refresh(true);
            EditorList.toEnd(list);
        }
        EditorKit.setText(ui.txtSummary, data.formations.Count == 0 ? "No waves yet" : data.formations.Count + (data.formations.Count == 1 ? " wave" : " waves"));
    }

    public void enableFormationPanel(bool isEnable)
    {
        MenuKit.show(ui.formationPanel, isEnable);
        if (!isEnable) return;
        EditorKit.setText(ui.txtFormationHeading, FormationListHeading);
        var list = formationCfg?.formations ?? new List<FormationData>();
        // A row adds its formation as the next wave: quicker than typing numbers.
        EditorList.fill(ui.scroll, list.Count, i => FormationDraft.row(i, list[i].name) + members(list[i]), i => addWave("formation_" + i));
    }

    public const string FormationListHeading = "Formations: click one to add it";

    private void addWave(string name)
    {
        draft.addFormation(new[] { name });
        showWaves();
        EditorKit.setText(ui.txtFormationHeading, "Wave " + data.formations.Count + ": " + name + " added");
    }

    /// <summary>" · 6 enemies": how big a wave is, at a glance.</summary>
    public static string members(FormationData? f)
    {
        int n = f?.formationBases.Count ?? 0;
        return f == null ? " · missing" : n == 1 ? " · 1 enemy" : " · " + n + " enemies";
    }

    public bool isFormationPanel() => ui.formationPanel != null && ui.formationPanel.ActiveSelf;

    private void onLoad()
    {
        if (gameMng == null || mapCfg == null) return;
        int number = EditorText.loadIndex(EditorKit.field(ui.inpId), mapCfg.maps.Count, "map", out var notice);
        if (number < 0) { EditorKit.notice(notice!); return; }
        draft.load(mapCfg.maps[number]);
        EditorKit.setField(ui.inpId, number.ToString());
        ui.isBoss?.SetIsOnWithoutNotify(mapCfg.maps[number].isBoss);
        // While this editor is open the battle manager only hands the waves over.
        gameMng.setMode(GameMode.campaign);
        gameMng.loadMap(number);
        showWaves();
    }

    private void onRandom()
    {
        var r = draft.random(EditorKit.field(ui.inpMin), EditorKit.field(ui.inpMax), EditorKit.field(ui.inpWave), formationCfg?.formations.Count ?? 0);
        if (!r.ok) { EditorKit.notice(r.message); return; }
        App.Log(r.message);
        showWaves();
        enableFormationPanel(false);
    }

    private void onClear()
    {
        draft.clear();
        showWaves();
    }

    private void onSave()
    {
        if (mapCfg == null) return;
        bool boss = ui.isBoss?.IsOn ?? false;
        if (!EditorKit.trySave(() => draft.save(mapCfg, EditorKit.field(ui.inpId), boss), "map", () => draft.savedName)) return;
        draft.data = new MapData();
        EditorKit.setField(ui.inpId, "");
        init();
        EditorView.enableScroll(true);
        Close();
    }

    private void onBack()
    {
        EditorView.enableScroll(true);
        Close();
    }

    public override void OnBackPressed()
    {
        if (PlayTestReportView.Instance != null) { PlayTestReportView.Hide(); return; }
        if (isFormationPanel()) { enableFormationPanel(false); return; }
        onBack();
    }

    /// <summary>Flies the map as it stands in the editor, saved or not.</summary>
    public void playTest(bool autopilot)
    {
        var state = new MapEditorState
        {
            id = EditorKit.field(ui.inpId), min = EditorKit.field(ui.inpMin), max = EditorKit.field(ui.inpMax),
            waves = EditorKit.field(ui.inpWave), isBoss = ui.isBoss?.IsOn ?? false,
        };
        state.data.isBoss = state.isBoss;
        state.data.formations.AddRange(data.formations);
        var r = PlayTest.start(state, autopilot);
        if (!r.ok) EditorKit.notice(r.message);
        else App.Log(r.message);
    }
}

/// <summary>A row of the map editor's wave list: shows its wave, and a click removes it.</summary>
public sealed class AdtFormationData : Behaviour, IRecycleRow
{
    public int index = -1;
    public Text? txtFormation;
    public SceneObject? container;
    public Button? btn;

    protected override void Start() => MenuKit.bind(btn ?? GetBehaviour<Button>(), onClick);

    public void OnRowBound(RecycleList list, int rowIndex) => init(rowIndex);

    public void init(int rowIndex)
    {
        index = rowIndex;
        var editor = MapEditor.Instance;
        if (editor == null) return;
        var waves = editor.getFormations();
        bool isWave = index >= 0 && index < waves.Count;
        enableContainer(isWave);
        if (isWave)
        {
            var f = editor.formationCfg?.resolve(waves[index]);
            EditorKit.setText(txtFormation, (index + 1) + ". " + waves[index] + (f == null ? "  (missing)" : "  (" + f.formationBases.Count + ")"));
        }
    }

    public void enableContainer(bool isEnable) => MenuKit.show(container, isEnable);

    private void onClick()
    {
        var editor = MapEditor.Instance;
        if (editor == null || index < 0 || index >= editor.getFormations().Count) return;
        editor.removeFormation(index);
    }
}
