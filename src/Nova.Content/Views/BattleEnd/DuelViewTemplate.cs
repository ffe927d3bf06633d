/*
 * Lays out a gold card with a fixed title and boss icon, and gives DuelView the back button and
 * the two texts that start blank, reward and level.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The boss-duel result.</summary>
public static class DuelViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var card = Card(c, "Card", 940, 900, 0, 60, "panel_gold");
        card.Child("Title").Top(50, 120).Text("DUEL WON!", 96, Gold);
        Skin.Icon(card, "Boss", "icon_boss", 220, Theme.Danger).PinTop().Pos(0, -190);
        // One line per currency: a single line wrapped mid-name on narrow cards.
        var reward = card.Child("TxtReward").Top(430, 160, 50).Text("", 40, Theme.Text);
        // The reward text ends at 430 + 160 = 590, so this begins 10 below it; a taller reward
        // block means moving this one down too.
        var level = card.Child("TxtLevel").Top(600, 80, 50).Text("", 44, Theme.Accent);
        var back = Skin.Button(card, "BtnBack", "HANGAR", true, 60).PinBottom().Size(500, 160).Pos(0, 50);
        root.AddBehaviour<DuelView>(v =>
        {
            v.isDestroy = true; v.isCancel = true;
            v.btnBack = back.Get<Button>(); v.txtReward = reward.Get<Text>(); v.txtLevel = level.Get<Text>();
        });
    }
}
