/*
 * Drives the UI controls through a headless host: layout, taps, scrolling, text entry, wrapping,
 * draw order and allocations. The constructor resets the runtime and opens a 540 by 960 screen;
 * the helpers then build canvases and boxes in canvas units, which are twice as fine as screen
 * pixels. Input is queued on the host's simulator and takes effect when frames are stepped, so a
 * test steps before it asserts. Drawing is checked by collecting into a RenderList and reading its
 * items.
 */
using Nova.Engine;

namespace Nova.Engine.Tests;

public class UiToolkitTests
{
    private readonly HeadlessHost _host;

    public UiToolkitTests()
    {
        // xUnit makes a new instance of the class for each test, so each one starts from a reset
        // runtime and its own host.
        Runtime.Reset();
        _host = new HeadlessHost(540, 960);
    }

    private static SceneObject Canvas(string name, int order)
    {
        var o = new SceneObject(name);
        o.AddBehaviour<Canvas>(c => c.SortingOrder = order);
        o.AddBehaviour<RectTransform>(r => r.Stretch());
        return o;
    }

    /// <summary>
    /// Anchors and pivot are all at zero, so x and y place the box's bottom-left corner measured
    /// from the parent's, and w and h are its plain size.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddBehaviour<RectTransform>(r => { r.AnchorMin = r.AnchorMax = Vector2.zero; r.Pivot = Vector2.zero; r.AnchoredPosition = new Vector2(x, y); r.SizeDelta = new Vector2(w, h); });
        o.AddBehaviour<Image>();
        return o;
    }

    /// <summary>
    /// The global:: name is needed because the Canvas method above hides the Canvas type inside
    /// this class.
    /// </summary>
    private static Vector2 ToScreen(float x, float y) => global::Nova.Engine.Canvas.CanvasToScreen(new Vector2(x, y));

    /// <summary>
    /// Steps frames after the tap so that callers can assert on its effect at once.
    /// </summary>
    private void Tap(float x, float y) { _host.Simulator.Tap(ToScreen(x, y)); _host.Step(2); }

    [Fact]
    public void Rect_follows_anchors_pivot_and_parent()
    {
        var c = Canvas("C", 0);
        var panel = Box(c, "Panel", 100, 200, 400, 300);
        var child = new SceneObject("Child");
        child.Transform.SetParent(panel.Transform, false);
        // Stretched along the parent's top edge. Width is 400 - 40 = 360, centred, so x is 100 +
        // 20 = 120; the top is 500 - 10 = 490, and 50 of height puts the bottom at 440.
        var rt = child.AddBehaviour<RectTransform>(r => { r.AnchorMin = new Vector2(0, 1); r.AnchorMax = new Vector2(1, 1); r.Pivot = new Vector2(0.5f, 1); r.SizeDelta = new Vector2(-40, 50); r.AnchoredPosition = new Vector2(0, -10); });
        var w = rt.WorldRect;
        Assert.Equal(new Rect(120, 440, 360, 50).ToString(), w.ToString());
        // Scaling works from the panel's pivot at (100, 200): the child's offset (20, 240) doubles
        // to (40, 480), which gives (140, 680), and its size doubles too.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(140, 680, 720, 100).ToString(), rt.WorldRect.ToString());
    }

    [Fact]
    public void Topmost_canvas_gets_the_tap_and_passthrough_groups_do_not_block()
    {
        var low = Canvas("Low", 1);
        var lowBtn = Box(low, "LowBtn", 100, 100, 400, 400).AddBehaviour<Button>();
        var high = Canvas("High", 5);
        var cover = Box(high, "Cover", 200, 200, 400, 400);
        var highBtn = cover.AddBehaviour<Button>();
        int lowClicks = 0, highClicks = 0;
        lowBtn.OnClick.AddListener(() => lowClicks++);
        highBtn.OnClick.AddListener(() => highClicks++);

        Tap(300, 300); // overlap: the higher canvas wins
        Tap(150, 150); // only the low canvas is there
        Assert.Equal((1, 1), (lowClicks, highClicks));

        // The group lies on the higher canvas, so the button under it stops catching the pointer
        // and the same tap reaches the lower one.
        high.AddBehaviour<CanvasGroup>(g => g.BlocksRaycasts = false);
        Tap(300, 300);
        Assert.Equal((2, 1), (lowClicks, highClicks));

        // Raising the lower canvas puts it on top.
        high.GetBehaviour<CanvasGroup>()!.BlocksRaycasts = true;
        // Order 9 now beats 5, and the change has to count for a canvas that is already live. The
        // click totals run on from the taps above.
        low.GetBehaviour<Canvas>()!.SortingOrder = 9;
        Tap(300, 300);
        Assert.Equal((3, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void Click_needs_release_over_the_pressed_control_and_respects_interactable()
    {
        var c = Canvas("C", 0);
        var a = Box(c, "A", 0, 0, 300, 300).AddBehaviour<Button>();
        Box(c, "B", 500, 0, 300, 300);
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);

        _host.Simulator.Down(ToScreen(100, 100)); _host.Step();
        Assert.True(a.IsPressed);
        // The pointer leaves A and is let go over B, so the press that began on A must not count
        // as a click.
        _host.Simulator.Move(ToScreen(600, 100)); _host.Step();
        _host.Simulator.Up(); _host.Step();
        Assert.Equal(0, clicks);

        a.Interactable = false;
        Tap(100, 100);
        Assert.Equal(0, clicks);
        Assert.Equal(a.DisabledTint, a.TargetGraphic!.Tint);

        a.Interactable = true;
        // The group sits on the canvas, above the button: the button's own flag is true again, yet
        // the parent group still has to block it.
        c.AddBehaviour<CanvasGroup>(g => g.Interactable = false);
        Tap(100, 100);
        Assert.Equal(0, clicks);
        c.GetBehaviour<CanvasGroup>()!.Interactable = true;
        Tap(100, 100);
        Assert.Equal(1, clicks);
    }

    private (RecycleList list, ScrollRect scroll) MakeList(int count)
    {
        var c = Canvas("C", 0);
        var view = Box(c, "View", 0, 0, 600, 500);
        var content = new SceneObject("Content");
        content.Transform.SetParent(view.Transform, false);
        var crt = content.AddBehaviour<RectTransform>();
        var scroll = view.AddBehaviour<ScrollRect>(s => { s.Content = crt; s.Viewport = view.GetBehaviour<RectTransform>(); });
        // A row takes 90 + 10 = 100 units, so the 500-unit view shows five rows. The frames
        // stepped below let the list bind its rows before the caller reads them.
        var list = view.AddBehaviour<RecycleList>(l => { l.RowHeight = 90; l.Spacing = 10; l.Padding = 0; l.ItemCount = count; });
        _host.Step(2);
        return (list, scroll);
    }

    [Fact]
    public void Recycling_list_binds_only_the_rows_in_view()
    {
        var (list, scroll) = MakeList(1000);
        Assert.InRange(list.Rows.Count, 5, 8); // 500 px of 100 px rows, plus spares
        // Each row was bound once: the second frame, with nothing scrolled, must not bind again.
        Assert.Equal(list.Rows.Count, list.BindCount);
        Assert.Equal(Enumerable.Range(0, list.Rows.Count), list.BoundIndices.OrderBy(i => i));

        int before = list.BindCount;
        scroll.Offset = new Vector2(0, 100); // one row scrolls out, one comes in
        _host.Step();
        // Only the row that came into view is bound; the rows that stayed keep their items and
        // cost nothing.
        Assert.Equal(before + 1, list.BindCount);
        Assert.DoesNotContain(0, list.BoundIndices);

        scroll.Offset = new Vector2(0, 1e9f); // clamped to the end
        _host.Step();
        Assert.Contains(999, list.BoundIndices);
        // At the end the view shows about the last five items, and the range leaves room for
        // spares. Negative indices are left out of the check.
        Assert.All(list.BoundIndices.Where(i => i >= 0), i => Assert.InRange(i, 990, 999));
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_does_not_click_the_row()
    {
        var (list, scroll) = MakeList(50);
        int clicks = 0;
        // Every row gets a button, so a click on whichever row lies under the pointer would be
        // counted.
        foreach (var r in list.Rows) { r.AddBehaviour<Image>(); r.AddBehaviour<Button>().OnClick.AddListener(() => clicks++); }
        _host.Simulator.Down(ToScreen(300, 100)); _host.Step();
        for (int i = 1; i <= 10; i++) { _host.Simulator.Move(ToScreen(300, 100 + i * 20)); _host.Step(); }
        _host.Simulator.Up(); _host.Step();
        Assert.Equal(0, clicks);
        // The pointer moved up 200 units in ten steps; the bound leaves some slack below that.
        Assert.True(scroll.Offset.y > 150, $"offset {scroll.Offset.y}");
    }

    [Fact]
    public void Short_list_hides_spare_rows()
    {
        var (list, _) = MakeList(2);
        Assert.Equal(2, list.Rows.Count(r => r.ActiveSelf));
        list.ItemCount = 0;
        // A new ItemCount shows in the rows only after a frame.
        _host.Step();
        Assert.DoesNotContain(list.Rows, r => r.ActiveSelf);
    }

    /// <summary>
    /// A limit of 0 means no limit, as the very long input below relies on. The field is returned
    /// focused, because typed text goes to the focused field.
    /// </summary>
    private InputField MakeField(int limit = 0)
    {
        var c = Canvas("C", 0);
        var box = Box(c, "Field", 100, 100, 600, 100);
        var t = new SceneObject("Text");
        t.Transform.SetParent(box.Transform, false);
        var text = t.AddBehaviour<RectTransform>(r => r.Stretch()).SceneObject.AddBehaviour<Text>(x => x.FontSize = 40);
        var f = box.AddBehaviour<InputField>(i => { i.TextComponent = text; i.CharacterLimit = limit; });
        // The point (300, 150) lies inside the box, which spans 100 to 700 across and 100 to 200
        // up.
        Tap(300, 150);
        Assert.True(f.IsFocused);
        return f;
    }

    /// <summary>
    /// The expected text is what remains after both typing and the backspaces: "a\nb\tc" enters as
    /// "abc", and one Backspace leaves "ab".
    /// </summary>
    [Theory]
    [InlineData("Ünïcödé ✈ пилот 飛行士", "Ünïcödé ✈ пилот 飛行", 2)]
    [InlineData("ace👩‍🚀", "ace", 1)]          // a joined emoji is one character
    [InlineData("e\u0301x", "e\u0301", 1)]     // a combining accent goes with its letter
    [InlineData("a\nb\tc", "ab", 1)]           // control characters never enter
    public void Input_field_takes_any_script_and_backspaces_whole_characters(string typed, string expected, int backspaces)
    {
        var f = MakeField();
        _host.Simulator.Type(typed); _host.Step();
        for (int i = 0; i < backspaces; i++) { _host.Simulator.PressKey(KeyCode.Backspace); _host.Step(); }
        Assert.Equal(expected, f.text);
    }

    [Theory]
    [InlineData(KeyCode.None, "x", "x")]           // typing replaces the selection
    [InlineData(KeyCode.Backspace, "", "")]         // Backspace and Delete clear it
    [InlineData(KeyCode.Delete, "", "")]
    [InlineData(KeyCode.Delete, "yz", "yz")]
    [InlineData(KeyCode.End, "x", "pilot 7x")]      // a caret key drops it: typing goes on at the end
    public void Ctrl_A_selects_the_whole_text_for_the_next_key(KeyCode key, string typed, string expected)
    {
        // A limit of 8 leaves room for one more letter after "pilot 7", so the End case just fits
        // as "pilot 7x".
        var f = MakeField(limit: 8);
        _host.Simulator.Type("pilot 7"); _host.Step();
        _host.Simulator.HoldKey(KeyCode.LeftControl, true);
        _host.Simulator.PressKey(KeyCode.A); _host.Simulator.Type("a"); // Ctrl+A is a command, not a letter
        _host.Step();
        // Control is held until released, so it must be let go here or the next key would still be
        // a Ctrl combination.
        _host.Simulator.HoldKey(KeyCode.LeftControl, false);
        Assert.Equal("pilot 7", f.text);
        Assert.True(f.AllSelected);
        if (key != KeyCode.None) { _host.Simulator.PressKey(key); _host.Step(); }
        if (typed.Length > 0) { _host.Simulator.Type(typed); _host.Step(); }
        Assert.Equal(expected, f.text);
        Assert.False(f.AllSelected);
        // A second Backspace on what is left removes one character again.
        _host.Simulator.PressKey(KeyCode.Backspace); _host.Step();
        // The selection is gone, so "pilot 7x" becomes "pilot 7", while an empty field stays empty
        // without failing.
        Assert.Equal(expected.Length > 0 ? expected[..^1] : "", f.text);
    }

    [Fact]
    public void Ctrl_A_in_an_empty_field_or_after_leaving_it_selects_nothing()
    {
        var f = MakeField();
        _host.Simulator.HoldKey(KeyCode.RightControl, true);
        _host.Simulator.PressKey(KeyCode.A); _host.Step();
        // With no text there is nothing to select, so the flag must stay false even though the
        // command was given.
        Assert.False(f.AllSelected);
        _host.Simulator.HoldKey(KeyCode.RightControl, false);
        _host.Simulator.Type("ace"); _host.Step();
        _host.Simulator.HoldKey(KeyCode.RightControl, true);
        _host.Simulator.PressKey(KeyCode.A); _host.Step();
        _host.Simulator.HoldKey(KeyCode.RightControl, false);
        Assert.True(f.AllSelected);
        _host.Simulator.PressKey(KeyCode.Enter); _host.Step();
        // Enter ends the selection but leaves the text as it was.
        Assert.False(f.AllSelected);
        Assert.Equal("ace", f.text);
    }

    [Fact]
    public void Very_long_input_keeps_to_its_box_and_respects_the_limit()
    {
        var f = MakeField();
        // 12 characters repeated 2000 times make 24,000, far more than a 600-unit box can show.
        var longText = string.Concat(Enumerable.Repeat("Ωmega-пилот ", 2000));
        _host.Simulator.Type(longText); _host.Step(3);
        Assert.Equal(longText, f.text);
        Assert.True(TextMetrics.Measure(f.VisibleText, 40).x <= 600);
        // The visible part is the tail of the text, where typing goes on. Both sides are trimmed
        // because the text ends in a space.
        Assert.EndsWith(f.VisibleText.TrimEnd(), longText.TrimEnd());
        // Nothing is read from the list; this step fails only if drawing so long a text throws.
        var rl = new RenderList(); RenderRegistry.Build(rl);

        var g = MakeField(limit: 5);
        _host.Simulator.Type("ab"); _host.Step();
        _host.Simulator.Type("c😀defg"); _host.Step();
        // The limit counts whole characters: a, b, c, the emoji and d make five, though the emoji
        // takes two chars in the string. The rest of the typed text is dropped.
        Assert.Equal("abc😀d", g.text);
        _host.Simulator.PressKey(KeyCode.Enter); _host.Step();
        Assert.False(g.IsFocused);
    }

    [Fact]
    public void Text_wraps_words_breaks_long_words_and_keeps_line_breaks()
    {
        var c = Canvas("C", 0);
        var o = Box(c, "T", 0, 0, 300, 400);
        var t = o.AddBehaviour<Text>(x => { x.FontSize = 20; x.text = "alpha beta gamma delta\n" + new string('w', 80); });
        Assert.All(t.Lines, l => Assert.True(TextMetrics.Measure(l, 20).x <= 300, l));
        // Wrapping may drop spaces at line ends, so they are removed before comparing; each letter
        // must survive, in order.
        Assert.Equal("alphabetagammadelta" + new string('w', 80), string.Concat(t.Lines).Replace(" ", ""));
        Assert.True(t.Lines.Count >= 4);
        t.Wrap = false;
        // Without wrapping only the typed line break splits the text, however wide the lines are.
        Assert.Equal(2, t.Lines.Count);

        t.Wrap = true; t.BestFit = true; t.MinSize = 8; t.FontSize = 200; t.text = "a fairly long sentence that cannot fit at two hundred";
        // Best fit picks a size from MinSize up to FontSize; 200 is too big here, so the result
        // must lie below it.
        Assert.InRange(t.ResolvedSize, 8, 199);
        Assert.True(t.Lines.Count * t.ResolvedSize * t.LineSpacing <= 400);
    }

    [Fact]
    public void Canvas_draws_after_the_world_by_order_clips_scroll_areas_and_fades_groups()
    {
        var world = new SceneObject("W");
        // The sprite's order of 100 is far above the canvas's 3, yet it must still be drawn first:
        // groups are compared before orders.
        world.AddBehaviour<SpriteRenderer>(r => r.SortingOrder = 100);
        new SceneObject("Cam").AddBehaviour<Camera>();
        var c = Canvas("C", 3);
        var view = Box(c, "View", 0, 0, 400, 400);
        view.AddBehaviour<RectMask>();
        var inner = Box(view, "Inner", 0, 0, 50, 50);
        var faded = Box(c, "Faded", 0, 0, 10, 10);
        faded.AddBehaviour<CanvasGroup>(g => g.Alpha = 0.5f);
        var rl = new RenderList(); RenderRegistry.Build(rl);
        var items = rl.Items.ToArray();
        Assert.Equal(0, items[0].Group);
        Assert.All(items.Skip(1), d => Assert.Equal(4, d.Group));
        var kinds = items.Skip(1).Select(d => d.Kind).ToArray();
        // The view's own image comes before ClipBegin, so the mask clips its children and not
        // itself. The last quad is the faded box, outside the clip.
        Assert.Equal(new[] { DrawKind.Quad, DrawKind.ClipBegin, DrawKind.Quad, DrawKind.ClipEnd, DrawKind.Quad }, kinds);
        Assert.Equal(0.5f, items[^1].Color.a, 3);
        // 400 canvas px at a 0.5 scale, y flipped to the backend's top-left origin.
        var clip = items[2];
        Assert.Equal(new Vector2(0, 960 - 200), clip.P0);
        Assert.Equal(new Vector2(200, 960), clip.P2);
    }

    [Fact]
    public void A_turned_rectangle_draws_its_image_turned_and_carries_upright_children_round_its_pivot()
    {
        var c = Canvas("C", 0);
        var wheel = Box(c, "Wheel", 300, 300, 400, 400);
        wheel.GetBehaviour<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot now in the middle, (500, 500) keeps the wheel over the same square, 300
        // to 700 both ways.
        wheel.GetBehaviour<RectTransform>()!.AnchoredPosition = new Vector2(500, 500);
        var slot = new SceneObject("Slot");
        slot.Transform.SetParent(wheel.Transform, false);
        var rt = slot.AddBehaviour<RectTransform>(r => { r.AnchoredPosition = new Vector2(0, 150); r.SizeDelta = new Vector2(40, 20); });
        Assert.Equal(new Vector2(500, 650).ToString(), rt.WorldRect.center.ToString());

        wheel.Transform.LocalAngle = 90; // a quarter turn anticlockwise: the top slot goes to the left
        // Sets the world rotation, so it must follow the wheel's turn to cancel it. The slot's
        // offset still turns with the wheel, from (0, 150) to (-150, 0), which puts its centre at
        // (350, 500).
        slot.Transform.Rotation = System.Numerics.Quaternion.Identity;
        var at = rt.WorldRect;
        Assert.Equal(350f, at.center.x, 2);
        Assert.Equal(500f, at.center.y, 2);
        Assert.Equal(40f, at.width, 2); // the slot itself stays upright

        var rl = new RenderList(); RenderRegistry.Build(rl);
        var disc = rl.Items.ToArray()[0];
        // The disc's top-left corner (300, 700) turns to the bottom-left (300, 300): backend y is flipped, scale 0.5.
        Assert.Equal(150f, disc.P0.x, 2);
        Assert.Equal(960f - 150f, disc.P0.y, 2);
    }

    [Fact]
    public void A_counting_label_redraws_each_number_without_making_a_string_per_step()
    {
        var c = Canvas("C", 0);
        var t = Box(c, "count", 0, 0, 400, 60).AddBehaviour<Text>(x => x.FontSize = 20);
        var rl = new RenderList();
        // Collecting after each change runs the drawing path too, so the lines and the allocation
        // count cover more than the setter.
        void Show(int v) { t.SetNumber("+", v); c.GetBehaviour<Canvas>()!.Collect(rl); }
        Show(5);
        Show(120);
        Assert.Equal("+120", t.text);
        Assert.Equal(new[] { "+120" }, t.Lines);
        Show(7);
        Assert.Equal(new[] { "+7" }, t.Lines);
        t.text = "plain";
        // A number set after plain text must replace it. The prefix is put before the number's own
        // sign, hence "+-42".
        Show(-42);
        Assert.Equal("+-42", t.text);
        // Once a length has been shown, counting through it (drawing included) allocates nothing.
        Show(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The values run from 100 to 996, all three digits long, so the length warmed up by
        // Show(100) serves for each.
        for (int v = 100; v < 1000; v += 7) Show(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { "+996" }, t.Lines);
    }

    [Fact]
    public void Steady_canvas_drawing_allocates_nothing()
    {
        var c = Canvas("C", 0);
        for (int i = 0; i < 20; i++) { var b = Box(c, "B" + i, i * 10, 0, 100, 40); b.AddBehaviour<Text>(t => t.text = "Label " + i); }
        var rl = new RenderList();
        // Warm-up builds let buffers and caches reach their size, so that only repeated drawing is
        // measured.
        for (int i = 0; i < 3; i++) RenderRegistry.Build(rl);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Collects the canvas alone, which keeps the rest of RenderRegistry.Build out of the
        // measurement.
        for (int i = 0; i < 10; i++) c.GetBehaviour<Canvas>()!.Collect(rl);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
