/*
 * Builds the privacy form: a dimmed canvas, a tall panel with title, text and test badge, and two
 * buttons stacked at the bottom. The buttons and the badge go to a ConsentView, which has to act
 * on the answer, since no click action is attached here.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The privacy form: what the game keeps on this computer, why, and the two answers.</summary>
public static class ConsentViewTemplate
{
    public const string Title = "Your privacy";

    /// <summary>
    /// Must fit an area of 820 by 910 at size 40, so longer wording needs a bigger box or smaller
    /// type.
    /// </summary>
    public const string Body =
        "Nova Vanguard keeps everything on this computer. Nothing is ever sent anywhere.\n\n" +
        "What it stores, in its own data folder:\n" +
        "•  your progress, ships and settings, so you can carry on next time;\n" +
        "•  this answer, so you are only asked once;\n" +
        "•  a short log of which video buttons you press (analytics.log), so we can see which rewards players like.\n\n" +
        "Sponsored videos are clips made by the game itself. Accept, and the clips may suit how you play; decline, and they stay general. Either way, videos still earn rewards.";

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.85f);
        var box = c.Child("Box").Center(960, 1500, 0, 20);
        Skin.Panel(box, "panel");
        box.Child("Title").Top(50, 120).Text(Title, 84, Theme.Accent);
        // The insets clear the neighbours: 400 at the bottom against the accept button's top at
        // 360, and 190 at the top against the title's end at 170.
        box.Child("Body").Fill(70, 400, 70, 190).Text(Body, 40, Theme.Text, TextAnchor.UpperLeft);
        var badge = box.Child("TestBadge").PinTopLeft().Size(220, 64).Pos(40, -40).Pill(Theme.Danger);
        badge.Child("Caption").Fill().Text("TEST MODE", 32, Theme.Text);
        badge.Get<Image>().RaycastTarget = false;
        var accept = Skin.Button(box, "BtnAccept", "ACCEPT", true, 60).PinBottom().Size(640, 150).Pos(0, 210);
        var decline = Skin.Button(box, "BtnDecline", "DECLINE", false, 52).PinBottom().Size(640, 130).Pos(0, 60);
        root.AddBehaviour<ConsentView>(v =>
        {
            v.isDestroy = true;
            v.isCancel = false;
            v.btnAccept = accept.Get<Button>();
            v.btnDecline = decline.Get<Button>();
            v.testBadge = badge.Object;
        });
    }
}
