/*
 * Builds the pop-ups shown when a battle ends or a ship is too worn to fly, as code-made templates
 * rather than stored scenes. GameViews.Register calls Register, which hands four builder methods
 * to GameViews.Put under their resource names. Each builder lays out a dimmed canvas and a box
 * with Skin helpers, then adds the view behaviour and fills its fields with the components just
 * made. The builders share no mutable state. A runtime reset unregisters the templates, so
 * registration has to run again before these views can be loaded.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>Templates of the revival offer, the defeat and victory screens and the repair notice.</summary>
public static class EndViewTemplates
{
    /// <summary>Multipliers of the victory bonus, left to right.</summary>
    public const int BonusSlots = 5;
    /// <summary>
    /// Distance between neighbouring slot centres. The slots and the pointer's start both derive
    /// from it, so changing it moves them together.
    /// </summary>
    public const float SlotSpacing = 150f;

    public static void Register()
    {
        // The method is passed, not called. The string is appended to UICfg.Folder to form the
        // path the view is loaded by, so renaming it breaks that lookup.
        GameViews.Put("RevivalView", Revival);
        GameViews.Put("DefeatedView", Defeated);
        GameViews.Put("VictoryView", Victory);
        GameViews.Put("RecoveringView", Recovering);
    }

    private static void Revival(SceneObject root)
    {
        var c = Ui.Canvas(root);
        // Added before the box, so the box is drawn on top of it.
        Skin.Dim(c, 0.8f);
        var box = c.Child("Box").Center(880, 1080, 0, 60);
        Skin.Panel(box, "panel");
        box.Child("Title").Top(60, 130).Text("SHIP DOWN!", 100, Theme.Danger);
        box.Child("Sub").Top(190, 70).Text("Get back into the fight?", 46, Theme.TextDim);
        Skin.Icon(box, "Heart", "icon_heal", 220, Theme.Danger).Center(220, 220, 0, 150);

        // The empty caption makes Skin.Button return before adding its own text, which leaves the
        // face free for the label, coin and price below.
        var coin = Skin.Button(box, "BtnCoinRevival", "", true).Center(620, 170, 0, -120);
        coin.Child("Label").Fill(40, 22, 250, 10).Text("REVIVE", 58, new Color(0.18f, 0.07f, 0.01f, 1f), TextAnchor.MiddleLeft);
        Skin.Icon(coin, "Coin", "icon_coin", 72, Skin.Gold).Anchors(1, 0.5f, 1, 0.5f).Pos(-232, 6);
        // Pivoted on its right edge, 18 units in and 170 wide, the price covers 18 to 188 units
        // from the button's right side, just clear of the coin.
        var price = coin.Child("TxtCoinRevival").Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(170, -32).Pos(-18, 6)
            .Text("0", 50, new Color(0.18f, 0.07f, 0.01f, 1f), TextAnchor.MiddleLeft);

        var video = Skin.Button(box, "BtnVideoRevival", "FREE REVIVE (VIDEO)", false, 46).Center(620, 150, 0, -310);

        // A child of the canvas, not the box: it keeps its 330 units from the bottom of the screen
        // whatever the box's size.
        var giveUp = c.Child("BtnClose").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(640, 110).Pos(0, 330).Button();
        // Practically invisible, but it gives the button a graphic that can receive taps over its
        // whole area, not just on the words.
        giveUp.Image(new Color(1, 1, 1, 0.001f));
        giveUp.Child("Caption").Fill().Text("No thanks, give up", 44, Theme.TextDim);

        // Comes last because the callback reads nodes created above.
        root.AddBehaviour<RevivalView>(v =>
        {
            v.isDestroy = true; v.isCancel = false;
            v.btnClose = giveUp.Get<Button>();
            v.btnCoinRevival = coin.Get<Button>();
            v.txtCoinRevival = price.Get<Text>();
            v.btnVideoRevival = video.Get<Button>();
        });
    }

    private static void Defeated(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.85f);
        var box = c.Child("Box").Center(880, 820, 0, 60);
        Skin.Panel(box, "panel_dark");
        box.Child("Title").Top(70, 150).Text("DEFEATED", 120, Theme.Danger);
        // The vertical insets of 260 and 250 clear both the title, which ends 220 down, and the
        // button, which reaches 240 up.
        box.Child("Body").Fill(70, 260, 70, 250).Text("Your ship was destroyed.\nUpgrade it in the hangar and try again.", 46, Theme.Text);
        var cont = Skin.Button(box, "BtnContinues", "CONTINUE", true, 58).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(560, 170).Pos(0, 70);
        root.AddBehaviour<DefeatedView>(v => { v.isDestroy = true; v.isCancel = false; v.btnContinues = cont.Get<Button>(); });
    }

    /// <summary>
    /// A looping pulse for the bonus button: scale goes from 1 to 1.06 at 0.45 s and back to 1 at
    /// 0.9 s. The last key equals the first, so the loop has no jump, and DefaultState must match
    /// the clip's name.
    /// </summary>
    private static AnimatorController AttentionClips()
    {
        var idle = new AnimationClip("anim_idle") { Loop = true, Length = 0.9f };
        idle.ScaleX = new Curve(new Keyframe(0, 1f), new Keyframe(0.45f, 1.06f), new Keyframe(0.9f, 1f));
        idle.ScaleY = new Curve(new Keyframe(0, 1f), new Keyframe(0.45f, 1.06f), new Keyframe(0.9f, 1f));
        return new AnimatorController { DefaultState = "anim_idle" }.Add(idle);
    }

    // The earned amount in one row: icon, label and the battle's counting total.
    private static void Row(UiNode parent, string name, string icon, string label, Currency currency, float y, Color fallback)
    {
        // The row hangs from the parent's top edge, so y is negative going down. Rows at -430 and
        // -530 are 84 high, which leaves a gap of 16.
        var row = parent.Child(name).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(-140, 84).Pos(0, y)
            .Image(new Color(0.02f, 0.03f, 0.1f, 0.55f), Theme.PillSprite, true, 30);
        Skin.Icon(row, "Icon", icon, 66, fallback).Anchors(0, 0.5f, 0, 0.5f).Pos(60, 0);
        row.Child("Label").Fill(120, 0, 300, 0).Text(label, 42, Theme.TextDim, TextAnchor.MiddleLeft);
        row.Child("Value").Fill(300, 0, 40, 0).Text("+0", 48, Theme.Text, TextAnchor.MiddleRight).Add<TxtCurrency>(t => t.currency = currency);
    }

    private static void Victory(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.78f);
        var box = c.Child("Box").Center(920, 1400, 0, 40);
        Skin.Panel(box, "panel_gold");
        box.Child("Title").Top(50, 140).Text("VICTORY!", 116, Skin.Gold);

        // Three star slots with the won stars over them.
        var starRow = box.Child("Stars").Top(200, 200);
        // Collects only the filled stars, left to right; the empty slots stay out of the view's
        // reach.
        var won = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and higher: i = 0 gives x -210, y -10, size 160, while i =
            // 1 gives x 0, y 20, size 190.
            float x = (i - 1) * 210f, y = i == 1 ? 20f : -10f, size = i == 1 ? 190f : 160f;
            Skin.Icon(starRow, "Slot" + i, "star_empty", size, new Color(0.25f, 0.25f, 0.32f, 1f)).Center(size, size, x, y);
            won[i] = Skin.Icon(starRow, "Star" + i, "star_filled", size, Skin.Gold).Center(size, size, x, y).Object;
        }

        Row(box, "Coins", "icon_coin", "Coins", Currency.coin, -430, Skin.Gold);
        Row(box, "Score", "icon_score", "Score", Currency.score, -530, Theme.Accent);

        // The bonus: a pointer runs over the multipliers; stopping it starts the video.
        var bonus = box.Child("BonusBox").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(-80, 500).Pos(0, -650);
        bonus.Image(new Color(0.03f, 0.05f, 0.14f, 0.85f), Theme.PanelSprite, true, 24);
        bonus.Child("Heading").Top(20, 60).Text("LUCKY BONUS", 46, Skin.Gold);
        var slider = bonus.Child("Slider").Top(100, 150);
        var slots = new RectTransform?[BonusSlots];
        // One tint per slot, left to right. Raising BonusSlots without adding tints makes the loop
        // below index past the end.
        var tints = new[] { Theme.Teal, Theme.Teal, Theme.Accent, Theme.Primary, Skin.Gold };
        for (int i = 0; i < BonusSlots; i++)
        {
            // Centres the row on zero: with five slots, x runs -300, -150, 0, 150, 300. Dividing
            // by 2f keeps the half step an even count would need.
            float x = (i - (BonusSlots - 1) / 2f) * SlotSpacing;
            var slot = slider.Child("Slot" + i).Center(SlotSpacing - 12, 90, x, -30).Image(tints[i], Theme.PillSprite, true, 30);
            slot.Get<Image>().RaycastTarget = false;
            slot.Child("X").Fill().Text("x" + (i + 1), 46, new Color(0.05f, 0.04f, 0.1f, 1f));
            // Index i holds the slot labelled x(i + 1), so the order must stay left to right.
            slots[i] = slot.Rect;
        }
        // The same x as slot 0, -300, so the pointer starts over x1.
        float start = -(BonusSlots - 1) / 2f * SlotSpacing;
        var pointer = slider.Child("Pointer").Center(40, 56, start, 46);
        pointer.Child("Tip").Center(40, 40, 0, -8).Image(Theme.Text, Theme.PillSprite, true, 20);
        // The stem stops at the slot's top edge, so the multiplier under it stays readable.
        pointer.Child("Stem").Center(10, 30, 0, -30).Image(Theme.Text);
        // Has to follow the creation of Tip and Stem, since it changes only graphics that already
        // exist under the pointer.
        Skin.PassThrough(pointer.Object);

        var amount = bonus.Child("Amount").Top(262, 76);
        Skin.Icon(amount, "Coin", "icon_coin", 68, Skin.Gold).Center(68, 68, -110, 0);
        var txtBonus = amount.Child("TxtBonusReward").Center(300, 76, 80, 0).Text("x0", 60, Skin.Gold, TextAnchor.MiddleLeft);
        var claim = Skin.Button(bonus, "BtnBonusReward", "STOP & WATCH VIDEO", true, 44).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(600, 136).Pos(0, 24);
        claim.Object.AddBehaviour<Animator>(a => a.Controller = AttentionClips());

        // Made after the bonus box's other children, so when active it covers the slots, the
        // amount and the claim button.
        var block = bonus.Child("BlockBonusBox").Fill().Image(new Color(0.01f, 0.02f, 0.06f, 0.7f), Theme.PanelSprite, true, 24);
        block.Child("Done").Fill().Text("BONUS CLAIMED", 60, Skin.Gold);
        block.Object.SetActive(false);
        // Starts hidden along with the claimed cover; the view receives both objects and can
        // switch them on separately.
        bonus.Object.SetActive(false);

        // Reaches 210 units up from the box's bottom, while the bonus box ends at 250, so 40 stay
        // free between them.
        var next = Skin.Button(box, "BtnNext", "CONTINUE", false, 56).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(520, 150).Pos(0, 60);

        // Null when the sheet is missing, unlike Skin.Icon, which draws a disc instead.
        var coinSprite = Skin.Art("icon_coin");
        root.AddBehaviour<VictoryView>(v =>
        {
            v.isDestroy = true; v.isCancel = false;
            v.btnNext = next.Get<Button>();
            v.btnBonusReward = claim.Get<Button>();
            v.btnRewardAnimator = claim.Get<Animator>();
            v.txtBonusReward = txtBonus.Get<Text>();
            v.bonusBox = bonus.Object;
            v.blockBonusBox = block.Object;
            v.stars = won;
            v.bonusRoot = pointer.Rect;
            v.bonusRects = slots;
            v.sprCoin = coinSprite;
        });
    }

    private static void Recovering(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.75f);
        var box = c.Child("Box").Center(860, 700, 0, 40);
        Skin.Panel(box, "panel");
        box.Child("Title").Top(60, 120).Text("REPAIRS NEEDED", 84, Theme.Primary);
        var txt = box.Child("TxtRecovering").Fill(70, 240, 70, 200).Text("This ship is too worn to fly. Recover it in the hangar first!", 46, Theme.Text);
        var back = Skin.Button(box, "BtnBackToRecovery", "TO THE HANGAR", true, 52).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(600, 160).Pos(0, 60);
        // The one view of these four that sets isCancel to true.
        root.AddBehaviour<RecoveringView>(v => { v.isDestroy = true; v.isCancel = true; v.btnBackToRecovery = back.Get<Button>(); v.txtRecovering = txt.Get<Text>(); });
    }
}
