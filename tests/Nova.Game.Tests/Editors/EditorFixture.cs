/*
 * Base for tests that work the editor screens as a user would. Start has to be called first: it
 * resets the static state, points the content at a temporary folder, creates the host and loads a
 * scene. The helpers then find a control's place on screen, send mouse or key input through the
 * simulator and step the host, so input passes through the same layout and focus handling as in
 * use. Dispose undoes the static state and deletes the folder.
 */
using System.Xml.Linq;
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Editors;

/// <summary>The editors' scene over a temporary copy of the content, and a designer's hands on the input simulator.</summary>
public abstract class EditorFixture : IDisposable
{
    protected readonly string _content = Directory.CreateTempSubdirectory("nova-editor-content").FullName;
    protected HeadlessHost _host = null!;
    protected InputSimulator Sim => _host.Simulator;

    /// <summary>
    /// The order matters: the reset comes first because it would undo what follows, and the content
    /// is registered before the scene that needs it is loaded. The fixed random seed makes runs
    /// repeatable, and three frames let the scene start.
    /// </summary>
    protected void Start(string scene = "editor")
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        BattleReport.Reset();
        GameRandom.Init(11);
        Device.ForceOffline = true;
        ContentFiles.UseFolder(_content);
        _host = new HeadlessHost();
        PlayTest.host = _host;
        NovaContent.Register();
        Runtime.Current.Scenes.LoadNow(scene);
        _host.Step(3);
    }

    public void Dispose()
    {
        PlayTest.host = null;
        Runtime.Reset();
        GameTime.TimeScale = 1;
        try { Directory.Delete(_content, true); } catch (IOException) { }
    }

    protected string Cfgs(string file) => Path.Combine(_content, "Game", "Cfgs", file);

    // ---- the designer's hands --------------------------------------------------------------------

    protected static Vector2 ScreenOf(Behaviour b) => Canvas.CanvasToScreen(b.SceneObject.GetBehaviour<RectTransform>()!.WorldRect.center);

    // Press, release (the click lands), and one more frame for whatever it opened to start.
    protected void Tap(Vector2 screen) { Sim.Tap(screen); _host.Step(3); }

    protected void Click(Button? b)
    {
        Assert.NotNull(b);
        // The simulator clicks a place, not an object, so a hidden button has to be caught here;
        // the tap would otherwise go to whatever lies there.
        Assert.True(b!.IsActiveAndEnabled, $"{b.SceneObject.Name} is not on screen");
        Tap(ScreenOf(b));
    }

    protected void TypeInto(InputField? f, string text)
    {
        Assert.NotNull(f);
        Tap(ScreenOf(f!));
        Assert.True(f!.IsFocused);
        // Clears up to twelve characters of old text. Anything longer would remain in front of the
        // new text and fail the last check.
        for (int i = 0; i < 12; i++) { Sim.PressKey(KeyCode.Backspace); _host.Step(2); }
        Sim.Type(text);
        Sim.PressKey(KeyCode.Enter);
        _host.Step(2);
        Assert.Equal(text, f.text);
    }

    protected static Vector2 WorldToScreen(Vector2 w) => Camera.Main!.WorldToScreen(new Vector3(w.x, w.y, 0));

    /// <summary>Clicks the row of a list whose text is this (or starts with it and " · "), scrolling with the wheel until it shows.</summary>
    protected void ClickRow(RecycleList? list, string text)
    {
        Assert.NotNull(list);
        // The visible rows and their texts are read again after each turn of the wheel, because
        // the list reuses its rows while scrolling. After 600 turns the row counts as missing.
        for (int turn = 0; turn < 600; turn++)
        {
            foreach (var row in list!.Rows)
            {
                if (!row.ActiveInHierarchy) continue;
                var t = row.GetBehaviourInChildren<Text>(true);
                var r = row.GetBehaviour<RectTransform>()!;
                var view = list.Scroll!.Viewport!.WorldRect;
                // "path_1" matches the row "path_1" or "path_1 · entry" but not "path_10". The
                // row's centre must lie inside the viewport, since a tap on a row that is scrolled
                // out would miss it.
                if (t != null && (t.text == text || t.text.StartsWith(text + " · ", StringComparison.Ordinal)) && view.Contains(r.WorldRect.center)) { Tap(Canvas.CanvasToScreen(r.WorldRect.center)); return; }
            }
            // The pointer is put over the list before each turn of the wheel, so that the scroll
            // goes to this list.
            Sim.Move(ScreenOf(list));
            Sim.State.Scroll = -1;
            _host.Step(2);
        }
        Assert.Fail($"no row '{text}' in the list");
    }

}
