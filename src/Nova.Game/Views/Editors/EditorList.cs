using Nova.Engine;

namespace Nova.Game;

/// <summary>Fills a recycling list of text rows for an editor: each row shows a text and runs an action when clicked.</summary>
public static class EditorList
{
    public static void fill(RecycleList? list, int count, Func<int, string> text, Action<int>? click)
    {
        if (list == null) return;
        list.BindRow = (row, index) =>
        {
            var t = row.GetBehaviourInChildren<Text>(true);
            if (t != null) t.text = index < count ? text(index) : "";
            var b = row.GetBehaviour<Button>();
            if (b == null) return;
            b.OnClick.RemoveAllListeners();
            if (click != null && index < count) b.OnClick.AddListener(() => click(index));
        };
        list.ItemCount = count;
        // A list opens at its top.
        if (list.Scroll != null) list.Scroll.Offset = Vector2.zero;
        list.Refresh(true);
    }

    /// <summary>Scrolls a list to its last row.</summary>
    public static void toEnd(RecycleList? list)
    {
        var s = list?.Scroll;
        if (s == null) return;
        s.Offset = new Vector2(s.Offset.x, s.Range.y);
    }
}
