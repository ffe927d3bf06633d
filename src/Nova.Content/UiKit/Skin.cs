using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The game's art for the interface, with drawn stand-ins when a sheet is missing (headless runs).</summary>
public static class Skin
{
    public const string Folder = "Game/Sprites/ui/";
    public const float PanelBorder = 48f;
    public static readonly Color Gold = Theme.Gold;
    public static readonly Color Overlay = new(0.01f, 0.02f, 0.06f, 0.78f);

    public static Sprite? Art(string name) => Resources.Load<Sprite>(Folder + name);

    /// <summary>A framed panel: the cyan, gold or dark sheet when present, the toolkit's panel otherwise.</summary>
    public static UiNode Panel(UiNode n, string sheet = "panel")
    {
        var s = Art(sheet);
        if (s == null) return n.Panel(sheet == "panel_gold" ? new Color(0.16f, 0.12f, 0.06f, 0.97f) : sheet == "panel_dark" ? new Color(0.05f, 0.05f, 0.12f, 0.97f) : Theme.Panel);
        return n.Image(Color.white, s, true, PanelBorder);
    }

    /// <summary>A pill button with a caption: orange for the action that matters, teal otherwise.</summary>
    public static UiNode Button(UiNode parent, string name, string caption, bool primary, float size = 54)
    {
        var s = Art(primary ? "button_primary_normal" : "button_secondary_normal");
        UiNode b;
        if (s == null) b = parent.Child(name).Pill(primary ? Theme.Primary : Theme.Teal).Button();
        else
        {
            b = parent.Child(name).Button();
            b.Object.AddBehaviour<Image>(i => { i.Sprite = s; i.Type = ImageType.Sliced; i.Border = new Vector4Border(40, 36, 40, 30); });
        }
        b.Add<JellyButton>(j => j.scales = 0.06f);
        var ink = primary ? Theme.PrimaryInk : Theme.Text;
        if (caption.Length == 0) return b;
        b.Child("Caption").Fill(24, 22, 24, 10).Text(caption, size, ink, bestFit: true);
        return b;
    }

    /// <summary>An icon from the sheet, or a coloured disc standing in for it.</summary>
    public static UiNode Icon(UiNode parent, string name, string icon, float size, Color fallback)
    {
        var s = Art(icon);
        var n = parent.Child(name).Size(size, size);
        if (s != null) n.Image(Color.white, s);
        else n.Image(fallback, Theme.PillSprite, true, 30);
        n.Get<Image>().RaycastTarget = false;
        n.Get<Image>().PreserveAspect = true;
        return n;
    }

    /// <summary>A full-screen dim that swallows taps behind a pop-up.</summary>
    public static UiNode Dim(UiNode canvas, float alpha = 0.78f) => canvas.Child("Dim").Fill().Image(new Color(Overlay.r, Overlay.g, Overlay.b, alpha));

    /// <summary>Makes every graphic under a node let taps through (overlays that must not block play).</summary>
    public static void PassThrough(SceneObject o)
    {
        foreach (var g in o.GetBehavioursInChildren<Graphic>(true)) g.RaycastTarget = false;
    }
}
