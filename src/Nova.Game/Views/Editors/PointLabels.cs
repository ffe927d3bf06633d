/*
 * Keeps a pool of tag objects that grows with the largest point count seen and is never trimmed. A
 * call to show takes the whole list: it makes missing tags, rewrites and moves the needed ones,
 * and deactivates the surplus. Tag i therefore belongs to point i.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>Numbered tags over world points (path points, formation members), kept in a container and reused.</summary>
public sealed class PointLabels
{
    private readonly RectTransform? _root;
    private readonly List<(SceneObject obj, Text text)> _tags = new();
    /// <summary>
    /// Size and colour are read when a tag is made, so a later change reaches only new tags; offset
    /// is read on every show.
    /// </summary>
    public float fontSize = 28f;
    public Color color = EditorKit.LabelColor;
    public Vector2 offset = new(30, 22);

    public PointLabels(RectTransform? root) { _root = root; }

    public int shown { get; private set; }

    /// <summary>Shows one tag per point with its text; hides the rest.</summary>
    public void show(IReadOnlyList<Vector3> points, Func<int, string> label)
    {
        if (_root == null) return;
        for (int i = 0; i < points.Count; i++)
        {
            // With 2 tags and 4 points, i = 2 and i = 3 each append one, so the index below
            // exists.
            if (i == _tags.Count) _tags.Add(make(i));
            var (obj, text) = _tags[i];
            if (!obj.ActiveSelf) obj.SetActive(true);
            text.text = label(i);
            EditorKit.placeOver(obj.GetBehaviour<RectTransform>()!, points[i], offset);
        }
        for (int i = points.Count; i < _tags.Count; i++) if (_tags[i].obj.ActiveSelf) _tags[i].obj.SetActive(false);
        shown = points.Count;
    }

    /// <summary>
    /// A hidden tag keeps its old text, hence the active check.
    /// </summary>
    public string textOf(int i) => i < _tags.Count && _tags[i].obj.ActiveSelf ? _tags[i].text.text : "";

    private (SceneObject, Text) make(int i)
    {
        var o = new SceneObject("tag_" + i);
        o.Transform.SetParent(_root!.Transform, false);
        var r = o.AddBehaviour<RectTransform>();
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = new Vector2(54, 40);
        o.AddBehaviour<Image>(img => { img.Color = new Color(0.02f, 0.04f, 0.12f, 0.75f); img.RaycastTarget = false; });
        var t = new SceneObject("n");
        t.Transform.SetParent(o.Transform, false);
        var tr = t.AddBehaviour<RectTransform>();
        tr.Stretch(0, 0, 0, 0);
        var text = t.AddBehaviour<Text>(x => { x.FontSize = fontSize; x.Color = color; x.Alignment = TextAnchor.MiddleCenter; x.Wrap = false; });
        return (o, text);
    }
}
