/*
 * Builds the prize wheel screen and wires two behaviours on the same root: LuckySpin, which gets
 * the disc to turn, the slot angle and the weights, and LuckySpinView, which gets the buttons,
 * counters, pictures and prize list. The Slots table feeds both, so index i means the same prize
 * in the weights, in the reward list and in the position on the disc. Only the disc and its slots
 * are inside the container; the pointer, hub and result frame are its siblings and stay still when
 * it turns. Counter texts start empty and the progress bar starts at zero, to be filled in by the
 * view.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// The lucky wheel: eight prize slots on a turning disc under a fixed pointer, the free and today's spin
/// counters beside the spin button, and the pack progression along the bottom.
/// </summary>
public static class LuckySpinViewTemplate
{
    /// <summary>The slots, clockwise from the top: prize, base amount and weight. The last slot carries the pack in video mode.</summary>
    public static readonly (string name, int number, float rate)[] Slots =
    {
        ("coin", 500, 10f),
        ("shield", 1, 4f),
        ("coin", 1000, 8f),
        ("nuclear_rocket", 1, 4f),
        ("coin", 2000, 5f),
        ("shield", 2, 2f),
        ("coin", 5000, 2f),
        ("nuclear_rocket", 2, 2f),
    };

    /// <summary>
    /// Slots are centred 235 from the hub. With a slot height of 210, the top one reaches 235 + 105
    /// = 340, inside the disc's radius of (780 - 20) / 2 = 380.
    /// </summary>
    public const float WheelSize = 780f, SlotRadius = 235f;

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var card = c.Child("Card").Center(1010, 1700, 0, 0);
        Skin.Panel(card);
        card.Child("Title").Top(45, 120).Text("LUCKY SPIN", 84, Skin.Gold);
        var back = Skin.Button(card, "BtnBack", "BACK", false, 40).PinTopLeft().Size(200, 96).Pos(26, -46);

        var wheel = card.Child("Wheel").Center(WheelSize, WheelSize, 0, 290);
        // If the disc art is missing, a drawn disc takes its place, so the slots still have a
        // wheel beneath them.
        var disc = wheel.Child("Container").Center(WheelSize - 20, WheelSize - 20).Image(Color.white, Skin.Art("wheel_disc") ?? MenuArt.Disc("wheel_disc_stand_in", new Color(0.1f, 0.2f, 0.4f), new Color(0.05f, 0.1f, 0.2f), Skin.Gold));
        disc.Get<Image>().RaycastTarget = false;
        // Filled in slot order, one entry per slot; it must stay in step with the rates given to
        // LuckySpin.
        var rewards = new List<RewardBase>();
        for (int i = 0; i < Slots.Length; i++)
        {
            // Sine gives x and cosine gives y, which puts zero at the top instead of at the right.
            // With eight slots, slot 0 is at (0, 235), and slot 2 has an angle of 90 degrees and
            // lands at (235, 0), on the right.
            float a = i * 360f / Slots.Length * Mathf.Deg2Rad;
            // Clockwise from the top, so turning the disc anticlockwise by i slots brings slot i under the pointer.
            var slot = disc.Child("Slot" + i).Center(180, 210, MathF.Sin(a) * SlotRadius, MathF.Cos(a) * SlotRadius);
            // Each slot starts with the coin picture and an empty text, whatever its prize. The
            // reward entry carries the image and text along with the name and number, so the view
            // can set them.
            var img = Skin.Icon(slot, "Img", "icon_coin", 110, Skin.Gold).PinTop().Pos(0, -6);
            var txt = slot.Child("Txt").Bottom(4, 70).Text("", 46, Theme.Text, bestFit: true);
            rewards.Add(new RewardBase { name = Slots[i].name, number = Slots[i].number, img = img.Get<Image>(), txt = txt.Get<Text>() });
        }
        // A child of the wheel and not of the disc, so it stays over the top slot under the
        // pointer while the prizes move past.
        var result = wheel.Child("RectResult").Center(230, 280, 0, SlotRadius - 5).Image(Color.white, Skin.Art("wheel_result"));
        result.Get<Image>().RaycastTarget = false;
        wheel.Child("Hub").Center(190, 190).Image(Color.white, Skin.Art("wheel_hub")).Get<Image>().RaycastTarget = false;
        Skin.Icon(wheel, "HubStar", "icon_star", 90, Skin.Gold);
        wheel.Child("Pointer").Center(110, 130, 0, WheelSize / 2f - 10).Image(Color.white, Skin.Art("wheel_pointer")).Get<Image>().RaycastTarget = false;

        // Counters either side of the spin button.
        var free = card.Child("FreeBox").Center(250, 230, -355, -255);
        Skin.Panel(free, "panel_dark");
        var txtFree = free.Child("TxtFreeReward").Fill(10, 10, 10, 10).Text("", 44, Theme.Text, bestFit: true);
        var today = card.Child("TodayBox").Center(250, 230, 355, -255);
        Skin.Panel(today, "panel_dark");
        var txtToday = today.Child("TxtTodaySpin").Fill(10, 10, 10, 10).Text("", 40, Theme.Accent, bestFit: true);
        // Spans -200 to 200, while the inner edges of the counter boxes are at -230 and 230,
        // leaving 30 on each side. A wider button needs the boxes moved.
        var spin = Skin.Button(card, "BtnSpin", "SPIN", true, 80).Center(400, 190, 0, -255);
        var ads = Skin.Icon(spin, "IcoAds", "icon_video", 90, Theme.Accent).Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-26, -14);

        // The pack progression: videos spun toward the two packs.
        var box = card.Child("RewardBox").Bottom(40, 420, 40);
        Skin.Panel(box, "panel_gold");
        box.Child("Heading").Top(22, 70, 30).Text("VIDEO SPIN PACKS", 48, Skin.Gold);
        Skin.Icon(box, "Pack", "pack_box", 150, Skin.Gold).PinLeft().Pos(30, -20);
        box.Child("Note").Top(92, 60, 30).Text("Spin with videos to win ships and big packs", 34, Theme.TextDim);
        // The bar is 260 narrower than the box and shifted 90 to the right: its left edge is 130 +
        // 90 = 220 in, clear of the pack picture that ends at 180, and its right edge is 130 - 90
        // = 40 from the side.
        var bar = box.Child("Bar").Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Size(-260, 44).Pos(90, -60).Pill(Theme.Card);
        // The first Fill sets the insets within the bar; the second makes it a horizontally filled
        // image that starts at 0, and this image becomes imgProgress.
        var fill = bar.Child("Fill").Fill(4, 4, 4, 4).Fill(FillMethod.Horizontal, 0, new Color(0.6f, 0.4f, 1f, 1f));
        // This label and the mark are fixed at the middle of the bar and the second label at its
        // right end. They do not move with the numbers written in them, so the fill has to be
        // scaled to match these two points.
        var first = bar.Child("TxtPackFirst").Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0).Size(160, 60).Pos(0, 6).Text("", 40, Theme.Text);
        var second = bar.Child("TxtPackSecond").Anchors(1, 1, 1, 1).Pivot(1, 0).Size(160, 60).Pos(0, 6).Text("", 40, Theme.Text, TextAnchor.MiddleRight);
        bar.Child("Mark").Anchors(0.5f, 0, 0.5f, 1).Pivot(0.5f, 0.5f).Size(6, 10).Image(Skin.Gold);
        var watchedRow = box.Child("Watched").Bottom(28, 70, 30);
        // Starts 20 right of the centre and the caption ends at the centre, so a longer number
        // grows to the right without touching the caption.
        var watched = watchedRow.Child("TxtTotalWatched").Anchors(0.5f, 0, 0.5f, 1).Pivot(0, 0.5f).Size(200, 0).Pos(20, 0).Text("0", 44, Theme.Text, TextAnchor.MiddleLeft);
        watchedRow.Child("Caption").Anchors(0.5f, 0, 0.5f, 1).Pivot(1, 0.5f).Size(360, 0).Pos(0, 0).Text("Video spins:", 40, Theme.TextDim, TextAnchor.MiddleRight);
        foreach (var g in box.Object.GetBehavioursInChildren<Graphic>(true)) g.RaycastTarget = false;

        root.AddBehaviour<LuckySpin>(w =>
        {
            w.container = disc.Object.Transform;
            w.rectResult = result.Rect;
            w.speed = 30f;
            // Degrees per slot, 360 / 8 = 45. It comes from the table length, as do the slot
            // positions, so adding a slot keeps both in agreement.
            w.angle = 360f / Slots.Length;
            // Relative weights that sum to 37, not percentages. They are copied in slot order, so
            // a rate's index is also its slot's index.
            w.rates = Slots.Select(s => s.rate).ToList();
        });
        root.AddBehaviour<LuckySpinView>(v =>
        {
            v.isDestroy = true;
            v.btnBack = back.Get<Button>(); v.btnSpin = spin.Get<Button>();
            v.imgButtonSpin = spin.Get<Image>(); v.imgProgress = fill.Get<Image>(); v.icoAds = ads.Get<Image>();
            v.txtFreeReward = txtFree.Get<Text>(); v.txtTodaySpin = txtToday.Get<Text>(); v.txtTotalWatched = watched.Get<Text>();
            v.txtPackFirst = first.Get<Text>(); v.txtPackSecond = second.Get<Text>();
            v.rewardBox = box.Object; v.todayBox = today.Object;
            v.rewards = rewards;
            v.sprCoin = Skin.Art("icon_coin"); v.sprNuclearRocket = Skin.Art("icon_nuclear_rocket"); v.sprShield = Skin.Art("icon_shield");
            v.sprButtonNormal = Skin.Art("button_primary_normal"); v.sprButtonBlock = Skin.Art("button_primary_disabled");
            v.sprPackBox = Skin.Art("pack_box");
        });
    }
}
