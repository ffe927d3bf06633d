/*
 * Builds the revival offer: a panel with a coin button and a video button, and a plain give-up
 * button under it. The coin button's face is put together here from a label, an icon and a price
 * text. RevivalView gets the three buttons and the price, which reads 0 until something sets it.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The revival offer.</summary>
public static class RevivalViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.8f);
        var box = c.Child("Box").Center(880, 1080, 0, 60);
        Skin.Panel(box, "panel");
        box.Child("Title").Top(60, 130).Text("SHIP DOWN!", 100, Theme.Danger);
        box.Child("Sub").Top(190, 70).Text("Get back into the fight?", 46, Theme.TextDim);
        Skin.Icon(box, "Heart", "icon_heal", 220, Theme.Danger).Center(220, 220, 0, 150);

        var coin = Skin.Button(box, "BtnCoinRevival", "", true).Center(620, 170, 0, -120);
        coin.Child("Label").Fill(40, 22, 250, 10).Text("REVIVE", 58, Theme.PrimaryInk, TextAnchor.MiddleLeft);
        Skin.Icon(coin, "Coin", "icon_coin", 72, Skin.Gold).Anchors(1, 0.5f, 1, 0.5f).Pos(-232, 6);
        // Stretched between the button's bottom and top, so -32 means 32 less than its height: 170
        // - 32 = 138. It ends 18 from the right edge and starts at 188, to the right of the coin.
        var price = coin.Child("TxtCoinRevival").Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(170, -32).Pos(-18, 6)
            .Text("0", 50, Theme.PrimaryInk, TextAnchor.MiddleLeft);

        var video = Skin.Button(box, "BtnVideoRevival", "FREE REVIVE (VIDEO)", false, 46).Center(620, 150, 0, -310);

        // Hangs on the canvas, not the panel: at a canvas height of 1920 the panel's lower edge is
        // at 480 and this button's top at 440.
        var giveUp = c.Child("BtnClose").PinBottom().Size(640, 110).Pos(0, 330).Button();
        giveUp.Image(Theme.HitArea);
        giveUp.Child("Caption").Fill().Text("No thanks, give up", 44, Theme.TextDim);

        root.AddBehaviour<RevivalView>(v =>
        {
            v.isDestroy = true; v.isCancel = false;
            v.btnClose = giveUp.Get<Button>();
            v.btnCoinRevival = coin.Get<Button>();
            v.txtCoinRevival = price.Get<Text>();
            v.btnVideoRevival = video.Get<Button>();
        });
    }
}
