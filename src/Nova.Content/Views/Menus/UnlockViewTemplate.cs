/*
 * Builds the node tree of the bottom card that offers to unlock or repair a ship, then adds an
 * UnlockView to the same root and hands it the parts. The title and button captions are fixed
 * here, while price, warning and owned amount start as empty texts. The code does not move the
 * card or choose between unlock and repair: the view gets two marker rects for the positions, and
 * both buttons and the warning object to switch.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// The unlock and repair panel: a card that slides up over the hangar's bottom, leaving the ship and the
/// carousel above it in reach (a swipe to another ship sends it away).
/// </summary>
public static class UnlockViewTemplate
{
    /// <summary>
    /// Height of the card in canvas units. The shown and hidden positions below are derived from
    /// it, so changing it moves both to match.
    /// </summary>
    public const float BoxHeight = 700f;

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        // The pivot is the centre, so y is half the height plus a margin: 30 + 350 = 380 leaves
        // the card's lower edge 30 above the canvas bottom. Only the position of this 10 by 10
        // node matters.
        var showAt = c.Child("ShowRect").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Size(10, 10).Pos(0, 30 + BoxHeight / 2);
        // At -350 - 40 = -390 the card's top edge lies 40 below the canvas bottom, fully out of
        // view. The box starts at this same position, so keep the two expressions equal.
        var hideAt = c.Child("HideRect").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Size(10, 10).Pos(0, -BoxHeight / 2 - 40);
        var box = c.Child("UnlockBox").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Size(1020, BoxHeight).Pos(0, -BoxHeight / 2 - 40);
        Skin.Panel(box, "panel");

        var title = box.Child("Title").Top(34, 90).Text("UNLOCK SHIP", 62, Theme.Accent);

        // Shown in recovery mode: why the ship cannot fly.
        var warning = box.Child("Warning").Top(130, 100, 40);
        Skin.Panel(warning, "panel_dark");
        Skin.Icon(warning, "Icon", "icon_heal", 76, Theme.Danger).PinLeft().Pos(24, 0);
        var line = warning.Child("Line").Fill(120, 0, 24, 0);
        var txtWarning = line.Child("TxtReliabilityWarning").Fill().Text("", 40, Theme.Danger, TextAnchor.MiddleLeft);
        warning.Object.SetActive(false);

        var priceRow = box.Child("Price").Center(860, 120, 0, 40);
        priceRow.Image(new Color(0.02f, 0.04f, 0.12f, 0.85f), Theme.PillSprite, true, 30);
        var ico = priceRow.Child("IcoPrice").PinLeft().Size(100, 100).Pos(30, 0).Image(Color.white);
        ico.Get<Image>().PreserveAspect = true;
        var price = priceRow.Child("TxtPrice").Fill(150, 10, 40, 10).Text("", 56, Theme.Text, TextAnchor.MiddleLeft, bestFit: true);
        foreach (var g in priceRow.Object.GetBehavioursInChildren<Graphic>(true)) g.RaycastTarget = false;

        var have = box.Child("TxtHave").StretchBottom().Size(-80, 50).Pos(0, 250).Text("", 38, Theme.TextDim);
        have.Get<Text>().RaycastTarget = false;

        var unlock = Skin.Button(box, "BtnUnlock", "UNLOCK", true, 58).PinBottom().Size(440, 160).Pos(200, 60);
        // Takes the same size and place as the unlock button, so at most one of the two may be
        // active. The card starts with unlock showing and repair switched off.
        var repair = Skin.Button(box, "BtnRecovering", "REPAIR", true, 58).PinBottom().Size(440, 160).Pos(200, 60);
        repair.Object.SetActive(false);
        var cancel = Skin.Button(box, "BtnCancel", "CANCEL", false, 50).PinBottom().Size(360, 140).Pos(-230, 70);

        root.AddBehaviour<UnlockView>(v =>
        {
            v.isDestroy = true;
            v.btnUnlock = unlock.Get<Button>(); v.btnRecovering = repair.Get<Button>(); v.btnCancel = cancel.Get<Button>();
            v.unlockBox = box.Rect; v.unlockBoxShowRect = showAt.Rect; v.unlockBoxHideRect = hideAt.Rect;
            v.txtPrice = price.Get<Text>(); v.txtReliabilityWarning = txtWarning.Get<Text>();
            v.icoPrice = ico.Get<Image>();
            // The view receives every currency picture up front; sprReward and sprKingPearl share
            // one.
            v.sprCoin = Skin.Art("icon_coin"); v.sprStar = Skin.Art("icon_star"); v.sprReward = Skin.Art("icon_king_pearl");
            v.sprPurityPearl = Skin.Art("icon_purity_pearl"); v.sprKingPearl = Skin.Art("icon_king_pearl");
            v.warning = warning.Object; v.txtTitle = title.Get<Text>(); v.txtHave = have.Get<Text>();
        });
    }
}
