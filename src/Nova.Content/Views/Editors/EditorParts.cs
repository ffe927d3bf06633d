using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The pieces the editors' templates share: bars, fields, buttons and list panels.</summary>
public static class EditorParts
{
    /// <summary>Bottom edge of the drawing band (canvas units from the bottom).</summary>
    public const float BandBottom = 420;
    /// <summary>Top edge of the drawing band.</summary>
    public const float BandTop = 1920 - 230;

    public static readonly Color BarColor = new(0.01f, 0.02f, 0.07f, 0.86f);

    /// <summary>The title bar across the top with its title, the stored count on the right and a hint line.</summary>
    public static UiNode TopBar(UiNode c, string title, string hint, out Text number)
    {
        var bar = c.Child("TopBar").Top(0, 230).Image(BarColor);
        Line(bar, 0);
        bar.Child("Title").PinTopLeft().Size(640, 100).Pos(40, -20).Text(title, 62, Theme.Accent, TextAnchor.MiddleLeft);
        number = bar.Child("TxtNumber").PinTopRight().Size(380, 80).Pos(-40, -16).Text("Number: 0", 46, Theme.Text, TextAnchor.MiddleRight).Get<Text>();
        var h = bar.Child("Hint").StretchBottom().Size(-80, 60).Pos(0, 10).Text(hint, 34, Theme.TextDim, TextAnchor.MiddleLeft);
        h.Get<Text>().Wrap = false;
        return bar;
    }

    /// <summary>The control bar along the bottom.</summary>
    public static UiNode BottomBar(UiNode c, float height)
    {
        var bar = c.Child("BottomBar").Bottom(0, height).Image(BarColor);
        Line(bar, 1);
        return bar;
    }

    private static void Line(UiNode bar, float atTop)
    {
        var l = bar.Child("Line").Anchors(0, atTop, 1, atTop).Pivot(0.5f, atTop == 0 ? 0 : 1).Size(0, 4).Pos(0, 0)
            .Image(Theme.Accent.WithAlpha(0.6f));
        l.Get<Image>().RaycastTarget = false;
    }

    /// <summary>An invisible marker whose height bounds the drawing band.</summary>
    public static RectTransform Claim(UiNode c, string name, float y)
    {
        var n = c.Child(name).Anchors(0, 0, 1, 0).Pivot(0.5f, 0.5f).Size(0, 2).Pos(0, y);
        return n.Rect;
    }

    /// <summary>Places a node by its bottom-left corner in its parent.</summary>
    public static UiNode At(this UiNode n, float x, float y, float w, float h) => n.PinBottomLeft().Size(w, h).Pos(x, y);

    public static InputField Field(UiNode parent, string name, string caption, string placeholder, float x, float y, float w, int limit = 0)
    {
        parent.Child(name + "Caption").At(x, y + 92, w, 44).Text(caption, 32, Theme.TextDim, TextAnchor.MiddleLeft);
        var f = Ui.Input(parent, name, placeholder, limit).At(x, y, w, 92);
        return f.Get<InputField>();
    }

    public static Button Btn(UiNode parent, string name, string caption, bool primary, float x, float y, float w, float h = 100)
        => Skin.Button(parent, name, caption, primary, 42).At(x, y, w, h).Get<Button>();

    /// <summary>A list panel over the field with a heading, a close button and a recycling list of text rows.</summary>
    public static SceneObject ListPanel(UiNode c, string name, string heading, out RecycleList list, out Button close, Func<UiNode, UiNode>? row = null)
    {
        var panel = c.Child(name).Fill(60, BandBottom + 20, 60, 1920 - BandTop + 20);
        Skin.Panel(panel, "panel_dark");
        panel.Child("Heading").Top(30, 80, 50).Text(heading, 50, Theme.Accent, TextAnchor.MiddleLeft);
        close = Ui.CloseButton(panel).Get<Button>();
        var s = Ui.List(panel, "List", 0, 96, r => (row ?? TextRow)(r), (_, _) => { });
        s.Fill(30, 30, 30, 140);
        list = s.Get<RecycleList>();
        return panel.Object;
    }

    /// <summary>A clickable row with one line of text.</summary>
    public static UiNode TextRow(UiNode r)
    {
        r.Image(new Color(0.10f, 0.16f, 0.32f, 0.9f), Theme.PillSprite, true, 30).Button();
        r.Child("Text").Fill(30, 0, 30, 0).Text("", 40, Theme.Text, TextAnchor.MiddleLeft);
        return r;
    }

    /// <summary>A full-screen layer for tags over world points; it never takes a click.</summary>
    public static RectTransform Labels(UiNode c)
    {
        var n = c.Child("Labels").Fill();
        return n.Rect;
    }
}
