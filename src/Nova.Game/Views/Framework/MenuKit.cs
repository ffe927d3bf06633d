using Nova.Engine;

namespace Nova.Game;

/// <summary>Small helpers the menu screens share: notices, gliding rectangles, the battle manager.</summary>
public static class MenuKit
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static GameMng? mng => Singleton<GameMng>.Ins;

    /// <summary>The hangar's notices: yellow, centred, shown at once.</summary>
    public static void notifyYellow(string text) => notify(text, Yellow, new Vector2(0, 0), 0);

    public static void notify(string text, Color color, Vector2 anchor, float delay)
    {
        NotifyView.Show();
        NotifyView.Instance?.display(text, color, anchor, delay);
    }

    /// <summary>The screen point (pixels, origin bottom-left) at the middle of a button: where a finger presses it.</summary>
    public static Vector2 screenPoint(Selectable b)
    {
        var r = b.SceneObject.GetBehaviour<RectTransform>()?.WorldRect ?? default;
        return Canvas.CanvasToScreen(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
    }

    public static void bind(Button? btn, Action action)
    {
        if (btn == null) return;
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(action);
    }

    public static void show(Behaviour? b, bool on) { if (b != null && Behaviour.Alive(b)) b.SceneObject.SetActive(on); }
    public static void show(SceneObject? o, bool on) { if (o != null && !o.IsDestroyed) o.SetActive(on); }

    /// <summary>Centre of a rectangle in canvas units.</summary>
    public static Vector2 center(RectTransform r) => r.WorldRect.center;

    /// <summary>
    /// Puts a centred rectangle under a new parent. Keeping its place, it then glides from where it was;
    /// otherwise it lands on the parent's centre at once.
    /// </summary>
    public static void place(RectTransform child, RectTransform parent, bool keepWorld)
    {
        var was = center(child);
        child.Transform.SetParent(parent.Transform, false);
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 0.5f);
        child.Pivot = new Vector2(0.5f, 0.5f);
        child.AnchoredPosition = Vector2.zero;
        if (!keepWorld) return;
        var s = parent.Transform.LossyScale;
        var d = was - center(parent);
        child.AnchoredPosition = new Vector2(s.x == 0 ? d.x : d.x / s.x, s.y == 0 ? d.y : d.y / s.y);
    }

    /// <summary>Moves a rectangle towards its parent's centre by at most step units; returns the distance left.</summary>
    public static float glide(RectTransform r, float step)
    {
        var p = r.AnchoredPosition;
        float d = p.magnitude;
        if (d <= step) { r.AnchoredPosition = Vector2.zero; return 0; }
        r.AnchoredPosition = p - p / d * step;
        return d - step;
    }

    /// <summary>Moves a rectangle's centre towards another's by at most step units; returns the distance left.</summary>
    public static float moveTowards(RectTransform r, RectTransform target, float step)
    {
        var delta = center(target) - center(r);
        float d = delta.magnitude;
        if (d <= step) { r.AnchoredPosition += delta; return 0; }
        r.AnchoredPosition += delta / d * step;
        return d - step;
    }

    public static void setInteractable(bool on, params Button?[] buttons)
    {
        foreach (var b in buttons) if (b != null) b.Interactable = on;
    }
}
