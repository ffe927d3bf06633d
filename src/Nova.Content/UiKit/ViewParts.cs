/*
 * Builds the UI pieces that several view templates have in common. Each helper adds a named child
 * under the node it is given, sizes and styles it, and hands that node back so the caller can keep
 * laying it out. Artwork is looked up through Skin, and the logo falls back to plain text when
 * there is none.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>Pieces several screens share: the top bar, cards, labels, currency rows, the logo and the starfield.</summary>
public static class ViewParts
{
    internal static readonly Color Gold = Theme.Gold;

    internal static readonly Color Ink = Theme.Ink;

    /// <summary>
    /// The back button comes out through the out parameter with no click action attached, so the
    /// caller has to wire it.
    /// </summary>
    internal static UiNode TopBar(UiNode c, string title, out UiNode back)
    {
        var bar = c.Child("TopBar").Top(0, 200).Image(Theme.Bar);
        bar.Child("Line").StretchBottom().Size(0, 4).Pos(0, 0).Image(Theme.Accent.WithAlpha(0.6f)).Get<Image>().RaycastTarget = false;
        back = Skin.Button(bar, "BtnBack", "BACK", false, 44).PinLeft().Size(230, 110).Pos(30, -6);
        bar.Child("Title").Center(560, 100, 0, -6).Text(title, 66, Theme.Accent);
        return bar;
    }

    internal static UiNode Card(UiNode parent, string name, float w, float h, float x, float y, string sheet = "panel")
    {
        var n = parent.Child(name).Center(w, h, x, y);
        Skin.Panel(n, sheet);
        return n;
    }

    internal static UiNode Label(UiNode parent, string name, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
        => parent.Child(name).Text(text, size, color, align);

    /// <summary>
    /// Covers only the graphics present at the time of the call, so it must run after the children
    /// are added.
    /// </summary>
    internal static void NoHits(UiNode n) { foreach (var g in n.Object.GetBehavioursInChildren<Graphic>(true)) g.RaycastTarget = false; }

    internal static UiNode CurrencyRow(UiNode parent, string name, Currency currency, string icon, Color fallback, float x)
    {
        // The pivot sits on the left edge, so x is where the row starts, measured from the
        // parent's centre.
        var row = parent.Child(name).Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0, 0.5f).Size(300, 80).Pos(x, 0);
        row.Image(new Color(0.02f, 0.04f, 0.12f, 0.75f), Theme.PillSprite, true, 30);
        Skin.Icon(row, "Icon", icon, 70, fallback).PinLeft().Pos(8, 0);
        var t = row.Child("Txt").Fill(90, 0, 20, 0).Text("0", 42, Theme.Text, TextAnchor.MiddleLeft);
        row.Add<TxtCurrency>(c => { c.currency = currency; c.txt = t.Get<Text>(); });
        NoHits(row);
        return row;
    }

    internal static UiNode Logo(UiNode parent, float y, float width)
    {
        var logo = Skin.Art("logo");
        // Keeps the 1024 by 420 shape: a width of 512 gives a height of 210.
        float h = width * 420f / 1024f;
        var n = parent.Child("Logo").PinTop().Size(width, h).Pos(0, -y);
        if (logo != null) { n.Image(Color.white, logo); n.Get<Image>().PreserveAspect = true; n.Get<Image>().RaycastTarget = false; return n; }
        n.Child("Nova").Fill(0, h * 0.35f, 0, 0).Text("NOVA", 200, Theme.Accent);
        n.Child("Vanguard").Fill(0, 0, 0, h * 0.62f).Text("VANGUARD", 96, Theme.Primary);
        return n;
    }

    // A still field of faint stars behind the title, the same every run.
    internal static void Stars(UiNode parent, int count)
    {
        var field = parent.Child("Stars").Fill();
        // The fixed seed repeats the pattern. Each star draws size, x, y and alpha in that order,
        // so an extra draw would move the stars after it.
        var rng = new Random(11);
        for (int i = 0; i < count; i++)
        {
            float size = 4 + (float)rng.NextDouble() * 7;
            var star = field.Child("Star").Anchors((float)rng.NextDouble(), (float)rng.NextDouble(), 0, 0);
            // Both anchors must meet in one point, or the star would stretch between its random
            // spot and the corner.
            star.Rect.AnchorMax = star.Rect.AnchorMin;
            star.Size(size, size).Image(new Color(0.75f, 0.88f, 1f, 0.25f + (float)rng.NextDouble() * 0.6f), Theme.PillSprite);
            star.Get<Image>().RaycastTarget = false;
        }
    }
}
