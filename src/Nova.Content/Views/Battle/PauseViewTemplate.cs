/*
 * Builds two full-screen panels under one canvas: the pause menu, shown first, and a countdown
 * that starts inactive. PauseView receives both panel objects, the two buttons, the digit image
 * and its sprites, so it can swap the panels and step the digit.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The pause screen.</summary>
public static class PauseViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        var action = c.Child("ActionPanel").Fill();
        Skin.Dim(action, 0.72f);
        var box = action.Child("Box").Center(820, 860, 0, 40);
        Skin.Panel(box, "panel");
        box.Child("Title").Top(70, 130).Text("PAUSED", 104, Theme.Accent);
        box.Child("Sub").Top(210, 70).Text("Take a breath, pilot.", 44, Theme.TextDim);
        var resume = Skin.Button(box, "BtnResume", "RESUME", true, 60).Center(560, 170, 0, -60);
        var quit = Skin.Button(box, "BtnQuit", "QUIT BATTLE", false, 50).Center(560, 150, 0, -260);

        var count = c.Child("CountDownPanel").Fill();
        // Lighter than the menu's dim, 0.35 against 0.72, so the battle is easier to see during
        // the countdown.
        count.Child("Dim").Fill().Image(new Color(0.01f, 0.02f, 0.06f, 0.35f));
        count.Child("Get").Center(900, 100, 0, 260).Text("GET READY", 64, Theme.Text);
        var three = Skin.Art("countdown_three");
        var digit = count.Child("ImgCountDown").Center(240, 260, 0, -20);
        digit.Object.AddBehaviour<Image>(i => { i.Sprite = three; i.RaycastTarget = false; i.PreserveAspect = true; });
        Skin.PassThrough(count.Object);
        // Must start hidden, or the countdown would cover the menu.
        count.Object.SetActive(false);

        // The order matters: the index is the number left to count, so 3 shows three, 1 shows one
        // and 0 shows go. An entry may be null if its art is missing.
        var sprites = new Sprite?[] { Skin.Art("countdown_go"), Skin.Art("countdown_one"), Skin.Art("countdown_two"), three };
        root.AddBehaviour<PauseView>(v =>
        {
            v.isDestroy = true; v.isCancel = true;
            v.btnClose = resume.Get<Button>();
            v.btnQuit = quit.Get<Button>();
            v.imgCountDown = digit.Get<Image>();
            v.sprCountDowns = sprites;
            v.actionPanel = action.Object;
            v.countDownPanel = count.Object;
        });
    }
}
