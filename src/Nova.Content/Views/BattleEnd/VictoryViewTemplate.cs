/*
 * Builds the victory screen: stars, rows of earned currencies, a bonus box with a pointer over
 * five multipliers, and the buttons to move on. The currency rows bind themselves through
 * TxtCurrency and are not passed on. Everything else that changes is kept in locals and handed to
 * VictoryView in the last step, so the nodes and their behaviours must exist before it. The bonus
 * box and the cover inside it start inactive.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The campaign victory screen with its bonus slider.</summary>
public static class VictoryViewTemplate
{
    /// <summary>Multipliers of the victory bonus, left to right.</summary>
    public const int BonusSlots = 5;

    /// <summary>
    /// Distance between slot centres, shared by the slots and the pointer's start. Five slots reach
    /// 300 + 69 = 369 from the middle, inside the slider's half width of 420; a sixth would not fit
    /// at this spacing.
    /// </summary>
    public const float SlotSpacing = 150f;

    /// <summary>
    /// A looping pulse for the bonus button: up to 1.06 at half time and back to 1 at 0.9 s. The
    /// first and last keys match, so the loop has no jump, and X and Y share the same keys to keep
    /// the proportions. DefaultState must equal the clip's name.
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
        // The width is relative to the box, 920 - 140 = 780, and y counts down from the box's top
        // edge.
        var row = parent.Child(name).StretchTop().Size(-140, 84).Pos(0, y)
            .Image(new Color(0.02f, 0.03f, 0.1f, 0.55f), Theme.PillSprite, true, 30);
        Skin.Icon(row, "Icon", icon, 66, fallback).Anchors(0, 0.5f, 0, 0.5f).Pos(60, 0);
        row.Child("Label").Fill(120, 0, 300, 0).Text(label, 42, Theme.TextDim, TextAnchor.MiddleLeft);
        row.Child("Value").Fill(300, 0, 40, 0).Text("+0", 48, Theme.Text, TextAnchor.MiddleRight).Add<TxtCurrency>(t => t.currency = currency);
    }

    // The tickets the battle picked up, in one row: the mercy and the duel ticket with their counts.
    private static void TicketRow(UiNode parent, float y)
    {
        var row = parent.Child("Tickets").StretchTop().Size(-140, 84).Pos(0, y)
            .Image(new Color(0.02f, 0.03f, 0.1f, 0.55f), Theme.PillSprite, true, 30);
        row.Child("Label").Fill(120, 0, 400, 0).Text("Tickets", 42, Theme.TextDim, TextAnchor.MiddleLeft);
        // Places one icon and number pair, measured from the row's right edge. With right = 40 the
        // number covers 40 to 140 and the icon sits at 170; with right = 230 they are at 230 to
        // 330 and 360, so the pairs stay apart.
        void Count(string name, float right, string icon, Currency currency, Color fallback)
        {
            Skin.Icon(row, name + "Icon", icon, 62, fallback).Anchors(1, 0.5f, 1, 0.5f).Pos(-right - 130, 0);
            row.Child(name).Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(100, 0).Pos(-right, 0)
                .Text("+0", 48, Theme.Text, TextAnchor.MiddleRight).Add<TxtCurrency>(t => t.currency = currency);
        }
        // In the battle overlay's order: mercy, then duel.
        Count("Mercy", 230, "icon_mercy_ticket", Currency.mercy_ticket, Theme.Teal);
        Count("Duel", 40, "icon_duel_ticket", Currency.duel_ticket, Theme.Primary);
    }

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.78f);
        var box = c.Child("Box").Center(920, 1500, 0, 20);
        Skin.Panel(box, "panel_gold");
        box.Child("Title").Top(50, 140).Text("VICTORY!", 116, Skin.Gold);

        // Three star slots with the won stars over them.
        var starRow = box.Child("Stars").Top(200, 200);
        var won = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and higher: i = 0 gives x -210, y -10, size 160, and i = 1
            // gives x 0, y 20, size 190.
            float x = (i - 1) * 210f, y = i == 1 ? 20f : -10f, size = i == 1 ? 190f : 160f;
            Skin.Icon(starRow, "Slot" + i, "star_empty", size, new Color(0.25f, 0.25f, 0.32f, 1f)).Center(size, size, x, y);
            won[i] = Skin.Icon(starRow, "Star" + i, "star_filled", size, Skin.Gold).Center(size, size, x, y).Object;
        }

        // Rows are 84 high and 100 apart, so the third ends at 714, just above the bonus box at
        // 740.
        Row(box, "Coins", "icon_coin", "Coins", Currency.coin, -430, Skin.Gold);
        Row(box, "Score", "icon_score", "Score", Currency.score, -530, Theme.Accent);
        // Everything the victory credits is listed, the tickets too.
        TicketRow(box, -630);

        // The bonus: a pointer runs over the multipliers; stopping it starts the video.
        var bonus = box.Child("BonusBox").StretchTop().Size(-80, 500).Pos(0, -740);
        bonus.Image(new Color(0.03f, 0.05f, 0.14f, 0.85f), Theme.PanelSprite, true, 24);
        bonus.Child("Heading").Top(20, 60).Text("LUCKY BONUS", 46, Skin.Gold);
        var slider = bonus.Child("Slider").Top(100, 150);
        var slots = new RectTransform?[BonusSlots];
        // One tint per slot, read by slot index: raising BonusSlots above five without adding
        // tints would run past the end of this array.
        var tints = new[] { Theme.Teal, Theme.Teal, Theme.Accent, Theme.Primary, Skin.Gold };
        for (int i = 0; i < BonusSlots; i++)
        {
            // Centres the row on the slider: i = 0 gives (0 - 2) * 150 = -300, i = 2 gives 0 and i
            // = 4 gives 300.
            float x = (i - (BonusSlots - 1) / 2f) * SlotSpacing;
            var slot = slider.Child("Slot" + i).Center(SlotSpacing - 12, 90, x, -30).Image(tints[i], Theme.PillSprite, true, 30);
            slot.Get<Image>().RaycastTarget = false;
            slot.Child("X").Fill().Text("x" + (i + 1), 46, new Color(0.05f, 0.04f, 0.1f, 1f));
            slots[i] = slot.Rect;
        }
        // The first slot's centre, -300, so the pointer starts over x1.
        float start = -(BonusSlots - 1) / 2f * SlotSpacing;
        var pointer = slider.Child("Pointer").Center(40, 56, start, 46);
        pointer.Child("Tip").Center(40, 40, 0, -8).Image(Theme.Text, Theme.PillSprite, true, 20);
        // The stem stops at the slot's top edge, so the multiplier under it stays readable.
        pointer.Child("Stem").Center(10, 30, 0, -30).Image(Theme.Text);
        Skin.PassThrough(pointer.Object);

        var amount = bonus.Child("Amount").Top(262, 76);
        Skin.Icon(amount, "Coin", "icon_coin", 68, Skin.Gold).Center(68, 68, -110, 0);
        var txtBonus = amount.Child("TxtBonusReward").Center(300, 76, 80, 0).Text("x0", 60, Skin.Gold, TextAnchor.MiddleLeft);
        var claim = Skin.Button(bonus, "BtnBonusReward", "STOP & WATCH VIDEO", true, 44).PinBottom().Size(600, 136).Pos(0, 24);
        claim.Object.AddBehaviour<Animator>(a => a.Controller = AttentionClips());

        // Added last inside the bonus box, so it lies over the slider and the claim button.
        var block = bonus.Child("BlockBonusBox").Fill().Image(new Color(0.01f, 0.02f, 0.06f, 0.7f), Theme.PanelSprite, true, 24);
        block.Child("Done").Fill().Text("BONUS CLAIMED", 60, Skin.Gold);
        // Switched off on its own, so activating the bonus box later does not bring the cover up
        // with it.
        block.Object.SetActive(false);
        bonus.Object.SetActive(false);

        var next = Skin.Button(box, "BtnNext", "CONTINUE", false, 56).PinBottom().Size(420, 150).Pos(-200, 60);
        Skin.Button(box, "BtnUpgrade", "UPGRADE", true, 56).PinBottom().Size(360, 150).Pos(220, 60).Add<BtnUpgrade>();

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
            // Pointer and slots are children of the same slider, so their positions can be
            // compared directly; slot index i stands for multiplier i + 1.
            v.bonusRoot = pointer.Rect;
            v.bonusRects = slots;
            v.sprCoin = coinSprite;
        });
    }
}
