using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The chooser of the content editors. It stays open behind them; its list hides while one is open.
/// Its presence freezes enemy movement, so placed enemies stand where they were put.
/// </summary>
public sealed class EditorView : Dialog<EditorView>
{
    /// <summary>Half-height of the editor camera: the whole field and the spawn area above it show.</summary>
    public const float CameraSize = 24f;

    public Button? btnFormation, btnMap, btnPath;
    public SceneObject? scroll;
    /// <summary>The last thing an editor saved.</summary>
    public Text? txtStatus;

    public static void Show() => Open();

    public static void enableScroll(bool isEnable) { if (Instance != null) MenuKit.show(Instance.scroll, isEnable); }

    public static void status(string text) { if (Instance?.txtStatus != null) Instance.txtStatus.text = text; }

    protected override void Awake()
    {
        base.Awake();
        isCancel = false;
    }

    protected override void Start()
    {
        var cam = Camera.Main;
        if (cam != null) cam.OrthographicSize = CameraSize;
        Singleton<CameraMng>.Ins?.ignore();
        MenuKit.bind(btnFormation, () => { FormationEditor.Show(); enableScroll(false); });
        MenuKit.bind(btnMap, () => { MapEditor.Show(); enableScroll(false); });
        MenuKit.bind(btnPath, () => { PathEditor.Show(); enableScroll(false); });
    }

    protected override void Update()
    {
        if (EditorKit.typing || scroll == null || !scroll.ActiveSelf) return;
        // Keyboard: 1 formations, 2 maps, 3 paths.
        if (Input.GetKeyDown(KeyCode.Alpha1)) btnFormation?.Click();
        else if (Input.GetKeyDown(KeyCode.Alpha2)) btnMap?.Click();
        else if (Input.GetKeyDown(KeyCode.Alpha3)) btnPath?.Click();
    }
}
