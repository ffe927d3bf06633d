/*
 * Checks TextRender, which types a text out character by character as the host steps and announces
 * the end with an EGame event. It keeps one running display in static state, so a new one takes
 * over from the last. The constructor records event names for the tests to count.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests;

public class TypewriterTests
{
    private readonly HeadlessHost _host;
    private readonly List<string> _events = new();

    public TypewriterTests()
    {
        Runtime.Reset();
        _host = new HeadlessHost();
        Eventon<EGame>.onFollow += e => _events.Add(e.name);
    }

    private static Text MakeText(string name)
    {
        var o = new SceneObject(name);
        o.AddBehaviour<Canvas>();
        return o.AddBehaviour<Text>();
    }

    [Fact]
    public void Reveals_one_character_per_frame_at_zero_delay_then_reports_done()
    {
        var t = MakeText("T");
        TextRender.animationDisplay(t, Color.red, "Hi✈é", 0);
        Assert.Equal("", t.text);
        Assert.Equal(Color.red, t.Color);
        var seen = new List<string>();
        for (int i = 0; i < 5; i++) { _host.Step(); seen.Add(t.text); }
        // Four characters take four frames; the fifth changes nothing and must not report the end
        // again.
        Assert.Equal(new[] { "H", "Hi", "Hi✈", "Hi✈é", "Hi✈é" }, seen);
        Assert.Equal(1, _events.Count(e => e == GameEvents.DisplayDone));
        Assert.Null(TextRender.txt);
        Assert.Equal(0, TextRender.stack);
    }

    [Fact]
    public void A_new_display_replaces_the_running_one_where_it_stands()
    {
        var a = MakeText("A"); var b = MakeText("B");
        TextRender.animationDisplay(a, Color.white, "abcdef", 0);
        _host.Step(2);
        TextRender.animationDisplay(b, Color.white, "xyz", 0);
        _host.Step(10);
        // The first text keeps the two letters it had reached and never reports an end, so the
        // single event belongs to the second.
        Assert.Equal("ab", a.text);
        Assert.Equal("xyz", b.text);
        Assert.Equal(1, _events.Count(e => e == GameEvents.DisplayDone));
    }

    [Fact]
    public void Delay_counts_game_seconds_and_bad_input_does_nothing()
    {
        var t = MakeText("T");
        TextRender.animationDisplay(t, Color.white, "abc", 0.1f);
        // At 60 frames a second, five frames are 0.083 s, short of the 0.1 s delay; two more make
        // 0.117 s and bring the first letter.
        _host.Step(5);
        Assert.Equal("", t.text);
        _host.Step(2);
        Assert.Equal("a", t.text);

        TextRender.animationDisplay(null, Color.white, "x", 0);
        TextRender.animationDisplay(t, Color.white, "", 0);
        // Neither the null target nor the empty text replaced the display already running.
        Assert.Same(t, TextRender.txt);
        TextRender.staticDisplay(t, Color.green, "whole");
        Assert.Equal(("whole", Color.green), (t.text, t.Color));
    }
}
