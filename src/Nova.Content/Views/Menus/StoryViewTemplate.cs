/*
 * Builds the story introduction and the tutorial cards, all on one canvas and all inactive at
 * first. Build lays out the introduction itself and uses Stage for the other cards, which differ
 * in heading, icon, place and height. StoryView is then attached with the panels, their texts and
 * two position markers for the upgrade hint. The card buttons are connected last, because their
 * listeners need the StoryView instance.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The story and the tutorial lessons.</summary>
public static class StoryViewTemplate
{
    /// <summary>
    /// Makes one hidden card with an empty text and returns both the text and the button to the
    /// caller. Heights below 400 use the compact sizes: the 360 and 300 cards do, the 470 ones do
    /// not. The button must end below the text's bottom inset: 16 + 92 = 108 against 112 when
    /// compact, 26 + 110 = 136 against 150 otherwise.
    /// </summary>
    private static UiNode Stage(UiNode c, string name, string heading, string icon, Color tint, float y, float h, out UiNode text, out UiNode next, string caption = "CONTINUE")
    {
        bool compact = h < 400;
        var card = c.Child(name).Center(960, h, 0, y);
        Skin.Panel(card, "panel_dark");
        Skin.Icon(card, "Icon", icon, compact ? 100 : 120, tint).PinTopLeft().Pos(36, -36);
        var head = card.Child("Heading").Anchors(0, 1, 1, 1).Pivot(0, 1).Text(heading, compact ? 46 : 52, Theme.Accent, TextAnchor.MiddleLeft);
        // The heading stretches with the card, so its width is 960 - 220 = 740. Starting at 180,
        // past the icon, it ends 40 short of the right edge.
        head.Rect.SizeDelta = new Vector2(-220, 76);
        head.Rect.AnchoredPosition = new Vector2(180, compact ? -22 : -36);
        text = card.Child("Txt").Fill(180, compact ? 112 : 150, 40, compact ? 96 : 116).Text("", compact ? 40 : 44, Theme.Text, TextAnchor.UpperLeft);
        next = Skin.Button(card, "BtnNext", caption, true, compact ? 40 : 44).PinBottomRight().Size(compact ? 280 : 320, compact ? 92 : 110).Pos(-30, compact ? 16 : 26);
        card.Object.SetActive(false);
        return card;
    }

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);

        // The introduction: a transmission over a dark sky.
        var intro = c.Child("StoryPanel").Fill();
        intro.Image(new Color(0.01f, 0.015f, 0.05f, 0.94f));
        intro.Child("Glow").Center(900, 900, 0, 330).Image(Color.white, MenuArt.Glow("story_glow", new Color(0.25f, 0.6f, 1f, 0.55f))).Get<Image>().RaycastTarget = false;
        // The skin's art is tried first, then the built-in sprite, and both may be missing. The
        // plain pill used in that case ensures that hero has an Image, which the lines after it
        // rely on.
        var ship = Skin.Art("Thunder01") ?? Resources.Load<Sprite>("Game/Sprites/ships/ship_Thunder01");
        var hero = intro.Child("Hero").Center(420, 420, 0, 330);
        if (ship != null) hero.Image(Color.white, ship); else hero.Image(Theme.Accent, Theme.PillSprite, true, 30);
        hero.Get<Image>().PreserveAspect = true; hero.Get<Image>().RaycastTarget = false;
        intro.Child("Heading").Top(200, 100).Text("INCOMING TRANSMISSION", 60, Theme.Accent);
        var box = intro.Child("Box").PinBottom().Size(980, 620).Pos(0, 140);
        Skin.Panel(box, "panel");
        box.Child("From").Top(30, 60, 50).Text("COMMAND - NOVA VANGUARD", 38, Gold, TextAnchor.MiddleLeft);
        var txtStory = box.Child("TxtStory").Fill(50, 170, 50, 110).Text("", 50, Theme.Text, TextAnchor.UpperLeft);
        var btnStory = Skin.Button(box, "BtnStory", "NEXT", true, 50).PinBottomRight().Size(320, 120).Pos(-40, 36);
        // Hidden like the cards from Stage, so nothing shows until a panel is activated.
        intro.Object.SetActive(false);

        // Battle lessons: compact cards that leave the battlefield visible.
        var control = Stage(c, "ControlPanel", "FLIGHT CONTROL", "icon_power", Theme.Accent, 380, 360, out var txtControl, out var nextControl);
        var turn = Stage(c, "TurnPanel", "SPARE TURNS", "icon_heal", Theme.Accent, 380, 360, out var txtTurn, out var nextTurn);
        var shield = Stage(c, "ShieldPanel", "SHIELD", "icon_shield", Theme.Accent, 380, 360, out var txtShield, out var nextShield);
        var rocket = Stage(c, "NuclearRocketPanel", "NUCLEAR ROCKET", "icon_nuclear_rocket", Theme.Primary, 380, 360, out var txtRocket, out var nextRocket);
        // The upgrade hint sits at the very top; over a result it drops under the result's card, so the title stays readable.
        var showUpgrade = Stage(c, "ShowUpgradePanel", "UPGRADES", "icon_max_power", Gold, 800, 300, out var txtShowUpgrade, out var gotIt, "GOT IT");
        // This marker and the next have no graphics and exist for their positions, -800 and -540.
        // StoryView gets their rects as alternative places for the upgrade hint, whose card is
        // built at 800.
        var overResult = c.Child("HintOverResult").Center(10, 10, 0, -800);
        var inHangar = c.Child("HintInHangar").Center(10, 10, 0, -960 + 420);
        var upgrade = Stage(c, "UpgradePanel", "UPGRADES", "icon_max_power", Gold, 420, 470, out var txtUpgrade, out var nextUpgrade);
        var end = Stage(c, "EndPanel", "TRAINING COMPLETE", "icon_star", Gold, 420, 470, out var txtEnd, out var nextEnd);

        // A new card needs its panel and text assigned here as well as its button connected below;
        // Stage on its own leaves it hidden and empty.
        root.AddBehaviour<StoryView>(v =>
        {
            v.isDestroy = false; v.isCancel = false;
            v.btnStory = btnStory.Get<Button>();
            v.txtStory = txtStory.Get<Text>(); v.txtControl = txtControl.Get<Text>(); v.txtTurn = txtTurn.Get<Text>();
            v.txtShield = txtShield.Get<Text>(); v.txtNuclearRocket = txtRocket.Get<Text>(); v.txtShowUpgrade = txtShowUpgrade.Get<Text>();
            v.txtUpgrade = txtUpgrade.Get<Text>(); v.txtEnd = txtEnd.Get<Text>();
            v.storyPanel = intro.Object; v.controlPanel = control.Object; v.turnPanel = turn.Object; v.shieldPanel = shield.Object;
            v.hintOverResult = overResult.Rect; v.hintInHangar = inHangar.Rect;
            v.nuclearRocketPanel = rocket.Object; v.showUpgradePanel = showUpgrade.Object; v.upgradePanel = upgrade.Object; v.endPanel = end.Object;
        });
        // The behaviour was added just above, so the lookup finds it; moving this line before
        // AddBehaviour would leave no view to connect.
        var view = root.GetBehaviour<StoryView>()!;
        // These six buttons all call the same method, so the view itself has to know which step
        // comes next. The introduction's button is absent because StoryView receives it as
        // btnStory.
        foreach (var b in new[] { nextControl, nextTurn, nextShield, nextRocket, nextUpgrade, nextEnd })
            b.Get<Button>().OnClick.AddListener(view.displayStory);
        // The upgrade hint stays until the upgrade screen takes over; the player may put it away.
        gotIt.Get<Button>().OnClick.AddListener(StoryView.Hide);
    }
}
