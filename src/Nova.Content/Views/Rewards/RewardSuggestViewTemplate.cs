/*
 * Builds the pop-up that tells a player short of coins where to earn more. The local Tip helper
 * makes a row and returns its body Text; only the first is kept, because RewardSuggestView
 * receives it as txtBestMaps, while the other two have fixed wording.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>Where more coins come from: the best-paying maps, the daily reward, the free videos.</summary>
public static class RewardSuggestViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var card = c.Child("Card").Center(960, 1220, 0, 40);
        Skin.Panel(card, "panel_gold");
        card.Child("Title").Top(50, 110).Text("NEED MORE COINS?", 76, Skin.Gold);
        Skin.Icon(card, "Coin", "icon_coin", 150, Skin.Gold).PinTop().Pos(0, -170);

        Text Tip(string name, string icon, string heading, string body, float y)
        {
            var row = card.Child(name).Top(y, 210, 50);
            Skin.Panel(row, "panel_dark");
            Skin.Icon(row, "Icon", icon, 100, Theme.Accent).PinLeft().Pos(26, 0);
            // In a row 210 high the heading takes 210 - 120 - 24 = 66 at the top, and the body 210
            // - 20 - 90 = 100 below it.
            row.Child("Heading").Fill(150, 120, 30, 24).Text(heading, 44, Theme.Accent, TextAnchor.MiddleLeft);
            var t = row.Child("Body").Fill(150, 20, 30, 90).Text(body, 36, Theme.Text, TextAnchor.UpperLeft);
            foreach (var g in row.Object.GetBehavioursInChildren<Graphic>(true)) g.RaycastTarget = false;
            return t.Get<Text>();
        }

        // Rows start 225 apart and are 210 high, leaving gaps of 15. The last ends at 990, above
        // the button's top at 1220 - 50 - 150 = 1020.
        var best = Tip("Maps", "icon_boss", "FLY THE CAMPAIGN", "", 330);
        Tip("Daily", "icon_star", "COME BACK EVERY DAY", "The daily reward and the lucky spin pay coins, shields and rockets.", 555);
        Tip("Videos", "icon_king_pearl", "FREE VIDEOS", "Watch a short video for a bigger victory bonus or a free spin.", 780);
        var close = Skin.Button(card, "BtnClose", "GOT IT", true, 58).PinBottom().Size(440, 150).Pos(0, 50);
        root.AddBehaviour<RewardSuggestView>(v =>
        {
            v.isDestroy = true;
            v.btnClose = close.Get<Button>(); v.txtBestMaps = best;
        });
    }
}
