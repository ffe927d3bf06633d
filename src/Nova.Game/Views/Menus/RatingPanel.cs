using Nova.Engine;

namespace Nova.Game;

/// <summary>A star rating; from the goal upwards it sends the player to the store page.</summary>
public sealed class RatingPanel : Dialog<RatingPanel>
{
    public static readonly Color Yellow = MenuKit.Yellow;

    public int rated = -1;
    public Button? btnClose, btnThanks;
    public RectTransform? grid;
    /// <summary>The store page; designer data.</summary>
    public string uri = "";
    public int goal = 4;

    /// <summary>Opens an address; the system browser by default (tests count the calls instead).</summary>
    public static Func<string, bool> openUrl = Device.OpenUrl;

    static RatingPanel() { Runtime.ResetHooks += () => openUrl = Device.OpenUrl; }

    public static void Show() => Open();

    private List<Button> stars()
    {
        var list = new List<Button>();
        if (grid == null) return list;
        foreach (var c in grid.Transform.Children)
        {
            var b = c.SceneObject.GetBehaviour<Button>();
            if (b != null) list.Add(b);
        }
        return list;
    }

    private static Image? face(Button b) => b.TargetGraphic as Image ?? b.GetBehaviour<Image>();

    protected override void OnEnable()
    {
        MenuKit.bind(btnClose, exitMap);
        MenuKit.bind(btnThanks, exitMap);
        MenuKit.show(btnThanks, false);
        var list = stars();
        for (int i = 0; i < list.Count; i++)
        {
            var img = face(list[i]);
            if (img != null) img.Color = MenuKit.Clear;
            int index = i;
            MenuKit.bind(list[i], () => OnRating(index));
        }
    }

    public void OnRating(int rated)
    {
        var gm = MenuKit.mng;
        if (gm?.playerData == null || string.IsNullOrEmpty(uri) || rated < 0) return;
        this.rated = rated;
        var list = stars();
        for (int i = 0; i < list.Count; i++)
        {
            var img = face(list[i]);
            if (i > rated) { if (img != null) img.Color = MenuKit.Grey; continue; }
            if (img != null) img.Color = Yellow;
            list[i].Interactable = false;
            MenuKit.show(btnThanks, true);
        }
        if (rated + 1 >= goal) openUrl(uri);
    }

    public void exitMap()
    {
        if (PlayView.Instance != null) Screens.PlayView.onClose();
        Close();
    }

    protected override bool onBackHook()
    {
        if (PlayView.Instance != null) Screens.PlayView.onClose();
        return true;
    }
}
