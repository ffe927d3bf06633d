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

    /// <summary>The first campaign map (by index) after whose victory the game asks for a rating.</summary>
    public const int FirstAskingMap = 2;
    /// <summary>Closes without a star after which the game stops asking.</summary>
    public const int MaxDismissals = 2;
    // At most one offer per run of the game, so a player who closed it is not asked again straight away.
    internal static bool offeredThisRun;

    static RatingPanel() { Runtime.ResetHooks += () => { openUrl = Device.OpenUrl; offeredThisRun = false; }; }

    public static void Show() => Open();

    /// <summary>Whether a won campaign map should be followed by the rating dialog.</summary>
    public static bool wanted(PlayerData? d, GameMode mode, int map, bool tutorial)
        => d != null && mode == GameMode.campaign && map >= FirstAskingMap && !tutorial
            && !d.rated && d.ratingDismissed < MaxDismissals && !offeredThisRun;

    /// <summary>After a campaign victory: opens the dialog when it is wanted (it leaves the battle when it closes).</summary>
    public static bool offerAfterVictory()
    {
        var gm = MenuKit.mng;
        if (gm == null || !wanted(gm.playerData, gm.getMode(), gm.map, gm.isTutorial())) return false;
        offeredThisRun = true;
        Show();
        return Instance != null;
    }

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
        if (!gm.playerData.rated) { gm.playerData.rated = true; gm.saveData(); }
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
        countDismissal();
        if (PlayView.Instance != null) Screens.PlayView.onClose();
        Close();
    }

    protected override bool onBackHook()
    {
        countDismissal();
        if (PlayView.Instance != null) Screens.PlayView.onClose();
        return true;
    }

    // Leaving without a star counts once per opening.
    private bool left;
    private void countDismissal()
    {
        if (left || rated >= 0) return;
        left = true;
        var gm = MenuKit.mng;
        if (gm?.playerData == null) return;
        gm.playerData.ratingDismissed = Math.Min(int.MaxValue - 1, gm.playerData.ratingDismissed) + 1;
        gm.saveData();
    }
}
