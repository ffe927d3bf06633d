/*
 * Shows the name and picture of the ship to upgrade and, when the player's data asks for it,
 * starts the upgrade story. Opening runs OnEnable, which binds the buttons, draws the ship and
 * starts the tutorial routine. selectedIndex is static and takes the manager, so it works without
 * an open dialog.
 */
using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>The upgrade screen: five rows, one per upgradable parameter of the ship picked in the hangar.</summary>
public sealed class UpgradeView : Dialog<UpgradeView>
{
    public Button? btnBack, btnGetGem;
    public Image? imgShip;
    /// <summary>The ship's name under its picture.</summary>
    public Text? txtShip;

    public static void Show()
    {
        Open();
        FadeView.Show();
    }

    public static void Hide() => Close();

    protected override void OnEnable()
    {
        MenuKit.bind(btnBack, back);
        MenuKit.bind(btnGetGem, RewardSuggestView.Show);
        displayShip();
        StartRoutine(tutorial());
    }

    private void back()
    {
        if (MapView.Instance == null && MainView.Instance == null) MainView.Show();
        Close();
    }

    /// <summary>
    /// back() has already closed the dialog, so false keeps the caller from closing it again.
    /// </summary>
    protected override bool onBackHook()
    {
        back();
        return false;
    }

    /// <summary>The ship being upgraded: the hangar's pick, else the one the player flies.</summary>
    public static int selectedIndex(GameMng gm)
    {
        if (MainView.Instance is { } hangar) return hangar.shipIndex;
        var ships = gm.getShipCfg()?.getShips() ?? Array.Empty<ShipParameter>();
        var flown = (gm.playerData?.ship ?? "").ToLowerInvariant();
        int index = 0;
        // The loop does not stop at a match, so the last one wins: if entries 1 and 4 both occur
        // in the flown name, 4 is returned. Without a match the index stays 0.
        for (int i = 0; i < ships.Length; i++)
            if (ships[i]?.ship != null && flown.Contains(ships[i].ship!.ToLowerInvariant())) index = i;
        return index;
    }

    private void displayShip()
    {
        if (imgShip == null) return;
        // Tablets show the rows full width; the picture would sit under them.
        imgShip.Color = Device.ModelName.StartsWith("iPad", StringComparison.Ordinal) ? MenuKit.Clear : MenuKit.White;
        var gm = MenuKit.mng;
        var cfg = gm?.getShipCfg();
        if (gm == null || cfg == null) return;
        int index = selectedIndex(gm);
        var ships = cfg.getShips();
        // The hangar's index arrives unchecked, and an empty ship list still yields 0, so the
        // range is tested here.
        if (index < 0 || index >= ships.Length) return;
        if (txtShip != null) txtShip.text = ships[index].title ?? "";
        var view = cfg.getView(ships[index].ship);
        if (view != null)
        {
            imgShip.Sprite = view;
            imgShip.SetNativeSize();
            // A picture cleared above for tablets has to stay hidden, so white goes only to one
            // still visible.
            if (imgShip.Color.a > 0) imgShip.Color = MenuKit.White;
        }
        else imgShip.Color = MenuKit.Clear;
    }

    private IEnumerator tutorial()
    {
        if (!SceneObject.ActiveInHierarchy || MenuKit.mng?.playerData?.story?.Contains(StoryView.Upgrade) != true) yield break;
        yield return new WaitSeconds(0.5f);
        StoryView.Show();
        StoryView.Instance?.enableStory(StoryView.Upgrade, true);
    }
}
