/*
 * Tests three interface widgets on objects built by hand, without loading the game scene. Each
 * test makes its rectangles with Rect, adds the widget and then reads its state, stepping the
 * headless host where input or movement needs frames.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests;

public class WidgetTests
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// The test framework creates a new instance per test, so each case starts from a reset
    /// runtime.
    /// </summary>
    public WidgetTests()
    {
        Runtime.Reset();
        _host = new HeadlessHost();
    }

    /// <summary>
    /// An object without a parent gets a Canvas and becomes the root; the others hang below their
    /// parent and keep their local placement.
    /// </summary>
    private static SceneObject Rect(SceneObject? parent, string name, float w, float h)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        else o.AddBehaviour<Canvas>();
        o.AddBehaviour<RectTransform>(r => r.SizeDelta = new Vector2(w, h));
        o.AddBehaviour<Image>();
        return o;
    }

    [Theory]
    [InlineData(true, 1.25f, 1)]
    [InlineData(false, 1f, 0)]
    public void Jelly_button_swells_and_clicks_only_when_interactable(bool interactable, float pressedScale, int sounds)
    {
        int played = 0;
        Eventon<EPlayAudio>.onFollow += e => { if (e.clip == "open_view") played++; };
        var o = Rect(null, "Btn", 300, 300);
        o.AddBehaviour<Button>(b => b.Interactable = interactable);
        var jelly = o.AddBehaviour<JellyButton>();
        // The press is aimed at the middle of the button, converted from canvas to screen
        // coordinates, so it takes the same path as a real touch.
        _host.Simulator.Down(Canvas.CanvasToScreen(o.GetBehaviour<RectTransform>()!.WorldRect.center));
        _host.Step();
        Assert.Equal(pressedScale, o.Transform.LocalScale.x, 3);
        Assert.Equal(sounds, played);
        _host.Simulator.Up(); _host.Step();
        Assert.Equal(1f, o.Transform.LocalScale.x, 3);
    }

    [Fact]
    public void Feature_panel_pages_round_and_slides_into_place()
    {
        var root = Rect(null, "Panel", 900, 300);
        var container = Rect(root, "Container", 900, 300);
        for (int i = 0; i < 3; i++) Rect(container, "Slot" + i, 100, 100);
        var sprs = Enumerable.Range(0, 3).Select(i => Sprite.Create(new Texture2D(1, 1, name: "s" + i))).ToArray();
        var panel = root.AddBehaviour<FeaturePanel>(f =>
        {
            f.container = container.GetBehaviour<RectTransform>();
            f.prevRect = new Vector2(-300, 0); f.viewRect = Vector2.zero; f.nextRect = new Vector2(300, 0);
            f.sprs = sprs!; f.speed = 50;
        });
        // The panel starts on index 1, with sprite 0 waiting on the previous side.
        Assert.Same(sprs[1], panel.viewImg!.Sprite);
        Assert.Same(sprs[0], panel.prevImg!.Sprite);
        for (int k = 0; k < 3; k++)
        {
            panel.page(FeaturePanel.Exchange.next);
            panel.page(FeaturePanel.Exchange.next); // ignored while sliding
            Assert.True(_host.StepUntil(() => !panel.isMove, 60));
        }
        // Three pages forward over three sprites go 1, 2, 0, 1 and so end where they began.
        Assert.Equal(1, panel.index);
        Assert.Same(sprs[1], panel.viewImg!.Sprite);
        Assert.Equal(Vector2.zero, panel.view!.AnchoredPosition);
        panel.page(FeaturePanel.Exchange.prev);
        // The index changes at once, before the slide runs. At index 0 the previous picture wraps
        // round to the last sprite, 2.
        Assert.Equal(0, panel.index);
        Assert.Same(sprs[2], panel.prevImg!.Sprite);
    }

    [Fact]
    public void Safe_area_panel_takes_the_display_safe_area_as_anchors()
    {
        Screen.SetSize(1000, 2000);
        // The safe area is set through reflection and leaves out 100 units at the bottom and 100
        // at the top of a 2000 high screen.
        typeof(Screen).GetProperty(nameof(Screen.SafeArea))!.SetValue(null, new Nova.Engine.Rect(0, 100, 1000, 1800));
        var o = Rect(null, "Safe", 10, 10);
        o.AddBehaviour<PanelSafeArea>();
        var rt = o.GetBehaviour<RectTransform>()!;
        // Anchors are fractions of the screen: 100 / 2000 = 0.05 at the bottom and (100 + 1800) /
        // 2000 = 0.95 at the top. The full width gives 0 and 1.
        Assert.Equal(new Vector2(0, 0.05f), rt.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), rt.AnchorMax);
    }
}
