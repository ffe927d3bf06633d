/*
 * Builds the quest card and its scrolling list. Build creates the frame and an empty list, giving
 * it BuildRow as the row builder, and passes the list to the QuestView on the root. BuildRow lays
 * out one row without any quest data and hands its parts to a QuestAdapter, together with the
 * pictures for the medal and claim button states. Content is therefore set from outside this code,
 * through the view and the adapter.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The quest list: a card with one row per quest (medal, name, note, progress, reward, claim).</summary>
public static class QuestViewTemplate
{
    /// <summary>
    /// Passed to the list as the row height. The insets of the three texts in BuildRow are measured
    /// against it, so they must be adjusted if it changes.
    /// </summary>
    public const float RowHeight = 240f;

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var card = c.Child("Card").Center(1010, 1700, 0, 0);
        Skin.Panel(card);
        card.Child("Title").Top(40, 120).Text("QUESTS", 96, Skin.Gold);
        var back = Skin.Button(card, "BtnBack", "BACK", false, 40).PinTopLeft().Size(220, 100).Pos(30, -50);
        Skin.Icon(card, "Trophy", "icon_trophy", 110, Skin.Gold).PinTopRight().Pos(-50, -45);
        card.Child("Note").Top(160, 60, 40).Text("Finish a quest, then claim its coins", 38, Theme.TextDim);
        // The list starts with a count of 0, and the last callback does nothing: no quest is
        // written into a row here.
        var list = Ui.List(card, "Scroll", 0, RowHeight, BuildRow, static (_, _) => { });
        list.Fill(30, 40, 30, 240);
        root.AddBehaviour<QuestView>(v =>
        {
            v.isDestroy = true;
            v.btnBack = back.Get<Button>();
            v.scroll = list.Get<RecycleList>();
        });
    }

    private static void BuildRow(UiNode row)
    {
        var container = row.Child("Container").Fill();
        Skin.Panel(container, "panel_dark");
        container.Button();
        var medal = Skin.Icon(container, "ImgComplete", "medal_off", 120, Theme.TextDim).PinLeft().Pos(26, 0);
        // The three texts share the left inset of 170, beside the medal, and the right inset of
        // 300, which clears the reward and claim column (at most 24 + 260 = 284 wide). In the 240
        // high row this one spans 150 to 216 from the bottom, with the note and progress below it.
        var name = container.Child("TxtQuest").Fill(170, 150, 300, 24).Text("", 48, Skin.Gold, TextAnchor.MiddleLeft, bestFit: true);
        var note = container.Child("TxtNote").Fill(170, 70, 300, 92).Text("", 34, Theme.Text, TextAnchor.UpperLeft);
        var process = container.Child("TxtProcess").Fill(170, 22, 300, 168).Text("", 38, Theme.Accent, TextAnchor.MiddleLeft);
        var reward = container.Child("Reward").PinTopRight().Size(260, 80).Pos(-24, -22);
        Skin.Icon(reward, "Coin", "icon_coin", 64, Skin.Gold).PinLeft().Pos(0, 0);
        var txtReward = reward.Child("TxtReward").Fill(74, 0, 0, 0).Text("", 44, Theme.Text, TextAnchor.MiddleLeft, bestFit: true);
        var claim = Skin.Button(container, "BtnClaim", "Claim", true, 40).PinBottomRight().Size(250, 110).Pos(-24, 20);
        var fx = container.Child("Fx").Fill(4, 4, 4, 4).Image(new Color(1f, 0.82f, 0.3f, 0.16f), Theme.PanelSprite, true);
        // These graphics sit on top of the row's button, and Fx covers nearly the whole row, claim
        // button included. If they took touches, they would catch presses meant for the two
        // buttons.
        foreach (var g in new Graphic[] { medal.Get<Image>(), name.Get<Text>(), note.Get<Text>(), process.Get<Text>(), txtReward.Get<Text>(), fx.Get<Image>() })
            g.RaycastTarget = false;
        // The caption is made inside Skin.Button, so it is found by its child name. If no such
        // child exists, the result is null and txtReceive is left without a text.
        var caption = claim.Object.Transform.Find("Caption")?.SceneObject.GetBehaviour<Text>();
        row.Add<QuestAdapter>(a =>
        {
            a.container = container.Object; a.fx = fx.Object;
            a.btnContainer = container.Get<Button>(); a.btnClaim = claim.Get<Button>();
            a.imgComplete = medal.Get<Image>(); a.imgBtnClaim = claim.Get<Image>();
            a.txtQuest = name.Get<Text>(); a.txtNote = note.Get<Text>(); a.txtProcess = process.Get<Text>();
            a.txtReward = txtReward.Get<Text>(); a.txtReceive = caption;
            a.sprBtnClaimOn = Skin.Art("button_primary_normal"); a.sprBtnClaimOff = Skin.Art("button_primary_disabled");
            a.sprCompleteOn = Skin.Art("medal_on"); a.sprCompleteOff = Skin.Art("medal_off"); a.sprCompleteBlock = Skin.Art("medal_done");
        });
    }
}
