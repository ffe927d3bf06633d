/*
 * Builds one wave by keeping a draft of members in step with real enemies standing on the field. A
 * click places an enemy through the battle manager and records it in the draft; a right-button
 * sweep undoes both. Loading runs the other way: the manager spawns a stored formation and hands
 * each member back through addFormationBase. The enemy and path panels answer through static
 * events, whose handlers fill the two fields that the next click reads. Each frame the numbers and
 * path lines are redrawn from the draft. Save, back, clear and load all empty the field through
 * returnAll.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>The formation editor's controls.</summary>
public sealed class FormationEditorUI
{
    public Button? btnClear, btnLoad, btnSave, btnBack, btnOpenEnemyPanel, btnCloseEnemyPanel, btnOpenPathPanel, btnClosePathPanel, btnClearPath;
    public InputField? inpId, inpPath;
    public RecycleList? enemyScroll, pathScroll;
    public SceneObject? enemyPanel, pathPanel;
    public Text? txtEnemy, txtNumber;
    public RectTransform? topClaim, botClaim;
    /// <summary>Where the members' numbers go.</summary>
    public RectTransform? labels;
}

/// <summary>
/// Places real enemies on the field to make one wave: choose an enemy and its battle paths, left-click to
/// place, right-drag over members to remove them, then save the formation. The enemies stand still while the
/// editors are open. Keys: Tab next enemy, Ctrl+S save, Ctrl+L load, R (when enabled) the one-off rename, Escape back.
/// </summary>
public sealed class FormationEditor : Dialog<FormationEditor>
{
    /// <summary>
    /// Same shape as the text onSetPath writes, so a fresh editor behaves as if path 0 had been
    /// picked from the list.
    /// </summary>
    public const string DefaultPathText = "path_0&0;";
    /// <summary>The one-off maintenance rename on R; off unless a designer asks for it.</summary>
    public static bool renameKey;

    public FormationEditorUI ui = new();
    public readonly FormationDraft draft = new();
    public string[] enemies = Array.Empty<string>();
    public GameMng? gameMng;
    public PathCfg? pathCfg;
    public FormationCfg? formationCfg;
    public CameraMng? cameraMng;
    private PointLabels? _tags;
    private readonly List<Vector3> _shown = new();
    /// <summary>
    /// Length of the manager's enemy list when last looked at; addFormationBase compares against it
    /// to tell whether the member being loaded brought an enemy onto the field.
    /// </summary>
    private int _enemiesBefore;

    public FormationData data => draft.data;

    /// <summary>
    /// The flag is static and would otherwise outlive a runtime reset, leaving the rename key
    /// armed.
    /// </summary>
    static FormationEditor() { Runtime.ResetHooks += () => renameKey = false; }

    public static void Show() => Open();

    protected override void Start()
    {
        init();
        Eventon<ESetEnemy>.onFollow += onSetEnemy;
        Eventon<ESetPath>.onFollow += onSetPath;
    }

    /// <summary>
    /// The path lines are scene objects of their own, created in showPaths, so they are destroyed
    /// here by hand; some may already be gone. The events are static, so a handler left subscribed
    /// would keep this closed editor reachable and still called.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var line in _pathLines.Values) if (!line.SceneObject.IsDestroyed) line.SceneObject.Destroy();
        _pathLines.Clear();
        Eventon<ESetEnemy>.onFollow -= onSetEnemy;
        Eventon<ESetPath>.onFollow -= onSetPath;
        base.OnDestroy();
    }

    public void init()
    {
        MenuKit.show(ui.enemyPanel, false);
        MenuKit.show(ui.pathPanel, false);
        gameMng = Singleton<GameMng>.Ins;
        pathCfg = gameMng?.getPathCfg();
        cameraMng = Singleton<CameraMng>.Ins;
        cameraMng?.ignore();
        draft.clear();
        enemies = getEnemies();
        formationCfg = gameMng?.getFormationCfg();
        _tags = new PointLabels(ui.labels) { offset = new Vector2(0, 44) };
        MenuKit.bind(ui.btnClear, onClear);
        MenuKit.bind(ui.btnLoad, onLoad);
        MenuKit.bind(ui.btnSave, onSave);
        MenuKit.bind(ui.btnBack, onBack);
        MenuKit.bind(ui.btnOpenEnemyPanel, () => enableEnemyPanel(true));
        MenuKit.bind(ui.btnCloseEnemyPanel, () => enableEnemyPanel(false));
        MenuKit.bind(ui.btnOpenPathPanel, () => enablePathPanel(true));
        MenuKit.bind(ui.btnClosePathPanel, () => enablePathPanel(false));
        MenuKit.bind(ui.btnClearPath, () => EditorKit.setField(ui.inpPath, ""));
        EditorKit.setField(ui.inpPath, DefaultPathText);
        EditorKit.setText(ui.txtEnemy, "");
        showNumber();
    }

    private void showNumber() => EditorKit.setText(ui.txtNumber, "Number: " + (formationCfg?.formations.Count ?? 0));

    /// <summary>Every enemy template of the enemy folder, in store order.</summary>
    public static string[] getEnemies()
        => Resources.LoadAll<Template>(BossCfg.EnemyFolder)
            .Where(t => t.RootBehaviourTypes.Any(ty => typeof(Enemy).IsAssignableFrom(ty)))
            .Select(t => t.Name).ToArray();

    protected override void Update()
    {
        // A press that takes the keyboard away from a field only does that.
        bool typingAtPress = EditorKit.typing;
        if (!EditorKit.typing)
        {
            // Returning at once keeps a mouse press in the same frame from also editing the draft,
            // which matters after a save because the editor has just been closed.
            if (EditorKit.ctrl(KeyCode.S)) { onSave(); return; }
            if (EditorKit.ctrl(KeyCode.L)) { onLoad(); return; }
            if (Input.GetKeyDown(KeyCode.Tab)) nextEnemy();
            if (renameKey && Input.GetKeyDown(KeyCode.R)) rename("enemy23_slow", "enemy23");
        }
        if (!EditorKit.inBand(ui.botClaim, ui.topClaim)) return;
        var p = EditorKit.pointerWorld();
        // Placing reacts only to the frame of the press, so one click gives one enemy; removing
        // runs on every frame the button is held, which is what makes dragging over members work.
        if (Input.GetMouseButtonDown(0) && !typingAtPress) initEnemy(p);
        if (Input.GetMouseButton(1)) revertEnemy(p);
    }

    protected override void LateUpdate()
    {
        _shown.Clear();
        foreach (var b in draft.bases) _shown.Add(b.local);
        // Labels count from 1 while the draft's indexes count from 0, and they are rebuilt from
        // the list, so removing member 2 of 4 renumbers the later ones to 2 and 3.
        _tags?.show(_shown, i => (i + 1).ToString());
        showPaths();
    }

    // The paths the members fly, faint, and the one in the path field brighter: where a click will send its enemy.
    private readonly Dictionary<string, LineRenderer> _pathLines = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Names of the paths to show this frame, from the members and the path field together; a path
    /// used by several members is drawn once, whatever the case of its name.
    /// </summary>
    private readonly HashSet<string> _flown = new(StringComparer.OrdinalIgnoreCase);
    private string _fieldText = "";
    private BattlePath[] _fieldPaths = Array.Empty<BattlePath>();

    private void showPaths()
    {
        if (pathCfg == null) return;
        _flown.Clear();
        foreach (var b in draft.bases)
            if (b.battlePaths != null) foreach (var p in b.battlePaths) if (!string.IsNullOrEmpty(p.path)) _flown.Add(p.path);
        var text = EditorKit.field(ui.inpPath);
        // The field is parsed again only when its text changes. The starting pair, empty text and
        // no paths, already agrees.
        if (text != _fieldText) { _fieldText = text; _fieldPaths = EditorText.parseBattlePaths(text); }
        foreach (var p in _fieldPaths) if (!string.IsNullOrEmpty(p.path)) _flown.Add(p.path);
        foreach (var name in _flown)
        {
            // A line is built the first time its name turns up, and its points are copied only
            // then. Later frames change just its colour and visibility, so a path edited meanwhile
            // keeps its old shape here until the editor is reopened.
            if (!_pathLines.TryGetValue(name, out var line))
            {
                var o = new SceneObject("path_line_" + name);
                line = o.AddBehaviour<LineRenderer>(l => { l.StartWidth = l.EndWidth = 0.08f; l.SortingOrder = 450; });
                _pathLines[name] = line;
                var pts = pathCfg.getPath(name).paths;
                line.PositionCount = pts.Count;
                for (int i = 0; i < pts.Count; i++) line.SetPosition(i, new Vector3(pts[i].x, pts[i].y, 0));
            }
            bool inField = Array.Exists(_fieldPaths, p => string.Equals(p.path, name, StringComparison.OrdinalIgnoreCase));
            line.Color = inField ? new Color(0.35f, 0.95f, 1f, 0.8f) : new Color(1f, 0.8f, 0.4f, 0.35f);
            if (!line.SceneObject.ActiveSelf) line.SceneObject.SetActive(true);
        }
        // Lines no longer needed are hidden, not destroyed, so typing in the path field or
        // removing a member does not rebuild them each time.
        foreach (var (name, line) in _pathLines)
            if (!_flown.Contains(name) && line.SceneObject.ActiveSelf) line.SceneObject.SetActive(false);
    }

    private void nextEnemy()
    {
        if (enemies.Length == 0) return;
        int at = Array.IndexOf(enemies, ui.txtEnemy?.text ?? "");
        // A text that is not in the list gives -1, so the step lands on entry 0; with three
        // enemies, index 2 goes to 3 % 3 = 0 and wraps round.
        EditorKit.setText(ui.txtEnemy, enemies[(at + 1) % enemies.Length]);
    }

    public bool isEnemyPanel() => ui.enemyPanel != null && ui.enemyPanel.ActiveSelf;
    public bool isPathPanel() => ui.pathPanel != null && ui.pathPanel.ActiveSelf;

    /// <summary>Places the chosen enemy at a point with the battle paths of the path field.</summary>
    public void initEnemy(Vector2 point)
    {
        // An open panel may cover the drawing band, so a click meant for its rows must not also
        // place an enemy.
        if (isEnemyPanel() || isPathPanel()) return;
        var enemy = ui.txtEnemy?.text ?? "";
        var refusal = draft.refusal(enemy, point, spacing: gameMng?.getGameCfg() != null);
        if (refusal != null)
        {
            // Clicking next to a member is how designers aim; only a missing choice needs saying.
            if (string.IsNullOrEmpty(enemy)) EditorKit.notice(refusal);
            return;
        }
        var problems = new List<string>();
        // Problems in the path text are reported but do not stop the placing; the member gets
        // whatever paths the parser returned.
        var paths = EditorText.parseBattlePaths(EditorKit.field(ui.inpPath), problems);
        if (problems.Count > 0) EditorKit.notice(string.Join(" ", problems));
        var shown = gameMng?.initEnemy(enemy, point.x, point.y, 0);
        if (gameMng != null && shown == null) EditorKit.notice($"There is no enemy called \"{enemy}\".");
        // The shown enemy is null when there is no manager or it knows no such name; the member is
        // still recorded, and revertEnemy allows for one without an enemy.
        draft.add(enemy, point, paths, shown);
    }

    /// <summary>Removes the last member near the point, with its enemy.</summary>
    public void revertEnemy(Vector2 point)
    {
        int i = draft.pick(point);
        if (i < 0) return;
        var t = draft.removeAt(i);
        if (t != null) gameMng?.returnEnemy(t);
    }

    /// <summary>A member of a formation the battle manager is loading for this editor.</summary>
    public void addFormationBase(FormationBase b)
    {
        Transform? shown = null;
        var list = gameMng?.enemies;
        // A longer list means this member's enemy was just appended, so the last entry is its own;
        // an unchanged length means nothing appeared. With 4 before and 5 now, entry 4 is taken.
        // This relies on the manager spawning the enemy before it calls here, once per member.
        if (list != null && list.Count > _enemiesBefore) shown = list[^1];
        _enemiesBefore = list?.Count ?? 0;
        draft.addLoaded(b, shown);
    }

    public void onSetEnemy(ESetEnemy e)
    {
        EditorKit.setText(ui.txtEnemy, e.enemy);
        enableEnemyPanel(false);
    }

    public void onSetPath(ESetPath e)
    {
        // Replaces the whole field, so picking row 3 leaves "path_3&0;" and drops any paths typed
        // before.
        EditorKit.setField(ui.inpPath, "path_" + e.index + "&0;");
        enablePathPanel(false);
    }

    public void enableEnemyPanel(bool isEnable)
    {
        MenuKit.show(ui.enemyPanel, isEnable);
        // Filled on every opening. A row does not touch the field itself: it triggers the event,
        // and onSetEnemy sets the text and closes the panel.
        if (isEnable) EditorList.fill(ui.enemyScroll, enemies.Length, i => enemies[i], i => Eventon<ESetEnemy>.Trigger(new ESetEnemy(enemies[i])));
    }

    public void enablePathPanel(bool isEnable)
    {
        MenuKit.show(ui.pathPanel, isEnable);
        if (!isEnable) return;
        var paths = pathCfg?.paths ?? new List<PathData>();
        EditorList.fill(ui.pathScroll, paths.Count, i => i + ". " + paths[i].name + (string.IsNullOrEmpty(paths[i].note) ? "" : ": " + paths[i].note),
            i => Eventon<ESetPath>.Trigger(new ESetPath(i)));
    }

    private void returnAll()
    {
        gameMng?.returnEnemies();
        GameEvents.Publish(GameEvents.Escape);
    }

    private void onClear()
    {
        draft.clear();
        returnAll();
    }

    private void onLoad()
    {
        if (gameMng == null || formationCfg == null) return;
        int number = EditorText.loadIndex(EditorKit.field(ui.inpId), formationCfg.formations.Count, "formation", out var notice);
        if (number < 0) { EditorKit.notice(notice!); return; }
        // The order matters: the field and the draft are emptied first, because loadFormation
        // feeds members into the draft through addFormationBase. The count is taken after the
        // clearing and just before loading, since enemies placed by hand do not update it and the
        // first member would otherwise be matched wrongly.
        returnAll();
        draft.clear("formation_" + number);
        EditorKit.setField(ui.inpId, number.ToString());
        _enemiesBefore = gameMng.enemies.Count;
        gameMng.loadFormation("formation_" + number);
    }

    private void onSave()
    {
        if (formationCfg == null) return;
        // A refused save leaves the draft, the enemies and the editor as they are, so the designer
        // can correct and retry. The name is passed as a function because it is read only after
        // the save has succeeded.
        if (!EditorKit.trySave(() => draft.save(formationCfg, EditorKit.field(ui.inpId)), "formation", () => draft.savedName)) return;
        showNumber();
        returnAll();
        EditorKit.setField(ui.inpId, "");
        EditorView.enableScroll(true);
        Close();
    }

    private void onBack()
    {
        returnAll();
        EditorView.enableScroll(true);
        Close();
    }

    public override void OnBackPressed()
    {
        // One press undoes one layer: an open panel closes first, and only with both closed does
        // the editor itself close, without saving.
        if (isEnemyPanel()) { enableEnemyPanel(false); return; }
        if (isPathPanel()) { enablePathPanel(false); return; }
        onBack();
    }

    /// <summary>Renames an enemy in every stored formation and writes them all back.</summary>
    public void rename(string fromName, string toName)
    {
        if (gameMng == null || formationCfg == null) return;
        int n = 0;
        // The message is built inside the save function, after the rename has run, so it carries
        // the real count; trySave does the reporting for success and for a disk error.
        if (EditorKit.trySave(() => { n = FormationDraft.rename(formationCfg, fromName, toName); return EditorResult.Done($"Note: {fromName} renamed to {toName} in {n} places."); }, "formations")) { }
    }
}
