using Nova.Engine;

namespace Nova.Game;

/// <summary>The path editor's controls.</summary>
public sealed class PathEditorUI
{
    public Button? btnLoad, btnSave, btnBack, btnOpenPathPanel, btnClosePathPanel;
    public InputField? inpId, inpNote;
    public RecycleList? pathScroll;
    public SceneObject? pathPanel;
    public Text? txtNumber;
    public RectTransform? topClaim, botClaim;
    /// <summary>Smallest distance between two recorded points, world units.</summary>
    public float minRange = PathDraft.DefaultMinRange;
    /// <summary>Where the numbered point tags go.</summary>
    public RectTransform? labels;
}

/// <summary>
/// Draws an enemy flight path: hold the left button on the field to lay points, right-click to start over,
/// then save it as a path file. Keys: Backspace drops the last point, Ctrl+S saves, Ctrl+L loads, Escape goes back.
/// </summary>
public sealed class PathEditor : Dialog<PathEditor>
{
    public PathEditorUI ui = new();
    public readonly PathDraft draft = new();
    public PathCfg? pathCfg;
    /// <summary>The "line" object that draws the points.</summary>
    public SceneObject? line;
    private LineRenderer? _renderer;
    private PointLabels? _tags;
    /// <summary>The numbered tags over the points.</summary>
    public PointLabels? tags => _tags;
    private readonly List<Vector3> _shown = new();
    private bool _pressOff;

    public PathData data => draft.data;

    public static void Show() => Open();

    protected override void Start() => init();

    public void init()
    {
        line = new SceneObject("line");
        _renderer = line.AddBehaviour<LineRenderer>(l =>
        {
            l.StartWidth = 0.1f; l.EndWidth = 0.1f;
            l.Color = new Color(0.35f, 0.95f, 1f, 1f);
            l.SortingOrder = 500;
        });
        draft.data = new PathData();
        draft.minRange = ui.minRange;
        pathCfg = Singleton<GameMng>.Ins?.getPathCfg();
        _tags = new PointLabels(ui.labels);
        MenuKit.bind(ui.btnLoad, onLoad);
        MenuKit.bind(ui.btnSave, onSave);
        MenuKit.bind(ui.btnBack, onBack);
        MenuKit.bind(ui.btnOpenPathPanel, () => enablePathPanel(true));
        MenuKit.bind(ui.btnClosePathPanel, () => enablePathPanel(false));
        enablePathPanel(false);
        showNumber();
        redraw();
    }

    private void showNumber() => EditorKit.setText(ui.txtNumber, "Number: " + (pathCfg?.paths.Count ?? 0));

    protected override void Update()
    {
        // A press that takes the keyboard away from a field only does that.
        if (Input.GetMouseButtonDown(0)) _pressOff = EditorKit.typing;
        if (!EditorKit.typing)
        {
            if (EditorKit.ctrl(KeyCode.S)) { onSave(); return; }
            if (EditorKit.ctrl(KeyCode.L)) { onLoad(); return; }
            if (Input.GetKeyDown(KeyCode.Backspace) && data.paths.Count > 0) { data.paths.RemoveAt(data.paths.Count - 1); redraw(); }
        }
        if (!EditorKit.inBand(ui.botClaim, ui.topClaim)) return;
        var p = EditorKit.pointerWorld();
        if (Input.GetMouseButton(0) && !_pressOff) initPoint(p);
        if (Input.GetMouseButtonDown(1)) { draft.clear(); redraw(); }
    }

    protected override void LateUpdate() => _tags?.show(_shown, i => (i + 1).ToString());

    /// <summary>Records a point unless the path panel covers the field.</summary>
    public void initPoint(Vector2 point)
    {
        if (isPathPanel()) return;
        if (draft.initPoint(point)) redraw();
    }

    public bool isPathPanel() => ui.pathPanel != null && ui.pathPanel.ActiveSelf;

    /// <summary>The line through every point; one point shows as a short upward stroke, none as a dot at the origin.</summary>
    private void redraw()
    {
        _shown.Clear();
        foreach (var p in data.paths) _shown.Add(new Vector3(p.x, p.y, 0));
        if (_renderer == null) return;
        var pts = data.paths;
        if (pts.Count == 0)
        {
            _renderer.PositionCount = 2;
            _renderer.SetPosition(0, Vector3.zero); _renderer.SetPosition(1, Vector3.zero);
            return;
        }
        if (pts.Count == 1)
        {
            _renderer.PositionCount = 2;
            _renderer.SetPosition(0, new Vector3(pts[0].x, pts[0].y, 0));
            _renderer.SetPosition(1, new Vector3(pts[0].x, pts[0].y + 0.1f, 0));
            return;
        }
        _renderer.PositionCount = pts.Count;
        for (int i = 0; i < pts.Count; i++) _renderer.SetPosition(i, new Vector3(pts[i].x, pts[i].y, 0));
    }

    public void enablePathPanel(bool isEnable)
    {
        MenuKit.show(ui.pathPanel, isEnable);
        if (!isEnable) return;
        var paths = pathCfg?.paths ?? new List<PathData>();
        EditorList.fill(ui.pathScroll, paths.Count, i => PathDraft.row(i, paths[i]), load);
    }

    private void onLoad()
    {
        if (pathCfg == null) return;
        int index = EditorText.loadIndex(EditorKit.field(ui.inpId), pathCfg.paths.Count, "path", out var notice);
        if (index < 0) { EditorKit.notice(notice!); return; }
        load(index);
    }

    public void load(int index)
    {
        draft.data = new PathData();
        if (pathCfg != null && index >= 0 && index < pathCfg.paths.Count)
        {
            draft.load(pathCfg, index);
            EditorKit.setField(ui.inpId, index.ToString());
            EditorKit.setField(ui.inpNote, pathCfg.paths[index].note ?? "");
        }
        redraw();
        enablePathPanel(false);
    }

    private void onSave()
    {
        if (pathCfg == null) return;
        if (!EditorKit.trySave(() => draft.save(pathCfg, EditorKit.field(ui.inpId), EditorKit.field(ui.inpNote)), "path", () => draft.savedName)) return;
        showNumber();
        EditorKit.setField(ui.inpId, "");
        leave();
    }

    private void onBack() => leave();

    private void leave()
    {
        if (line != null && !line.IsDestroyed) line.Destroy();
        line = null;
        EditorView.enableScroll(true);
        Close();
    }

    public override void OnBackPressed()
    {
        if (isPathPanel()) { enablePathPanel(false); return; }
        leave();
    }

    protected override void OnDestroy()
    {
        if (line != null && !line.IsDestroyed) line.Destroy();
        base.OnDestroy();
    }
}
