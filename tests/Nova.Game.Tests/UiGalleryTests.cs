/*
 * Drives the gallery scene through a headless host with simulated taps, typing and key presses,
 * and reads the outcome back from the objects on screen. The constructor resets the shared
 * runtime, keeps preferences in memory and loads the scene, so tests do not depend on one another.
 * Tap and Status both go through Find, which looks objects up by name, so renaming an object in
 * the scene breaks these tests.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests;

public class UiGalleryTests
{
    private readonly HeadlessHost _host;

    public UiGalleryTests()
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        _host = new HeadlessHost();
        NovaContent.Register();
        Runtime.Current.Scenes.LoadNow(UiGalleryScene.Name);
        _host.Step(60); // the opening fade has closed
    }

    private static SceneObject Find(string name)
    {
        // Inactive objects are skipped, so a name that several views share, such as BtnClose,
        // leads to the view on screen and not to the hidden notice. The first match wins.
        foreach (var r in Runtime.Current.Scenes.FindAll<RectTransform>())
            if (r.SceneObject.Name == name && r.SceneObject.ActiveInHierarchy) return r.SceneObject;
        throw new Xunit.Sdk.XunitException($"no active '{name}'");
    }

    private void Tap(string name)
    {
        var c = Find(name).GetBehaviour<RectTransform>()!.WorldRect.center;
        // The tap goes to a point on the screen and not to the object, so whatever covers that
        // point can take it. The check of the notice's backdrop relies on this.
        _host.Simulator.Tap(Canvas.CanvasToScreen(c));
        _host.Step(2);
    }

    private static string Status => Find("Status").GetBehaviour<Text>()!.text;

    [Fact]
    public void Clicking_through_the_gallery()
    {
        Assert.Null(FadeView.Instance);
        Tap("BtnPlay");
        Assert.Equal("Play pressed", Status);
        Tap("BtnOff");
        Assert.Equal("Play pressed", Status); // locked buttons do nothing
        Tap("Music");
        Assert.Equal("Music off", Status);
        Tap("Cell4");
        Assert.Equal("Cell 4 tapped", Status);
        Tap("Row");
        Assert.StartsWith("Row ", Status);

        Tap("Name");
        _host.Simulator.Type("Kapitän Ωmega");
        _host.Step();
        Assert.Equal("Kapitän Ωmega", Find("Name").GetBehaviour<InputField>()!.text);

        Tap("BtnNotify");
        var notice = NotifyView.Instance!;
        Assert.True(notice.canvas!.SortingOrder >= 1);
        _host.Step(120);
        Assert.StartsWith("Incoming transmission", notice.txtNotify!.text);
        Tap("BtnPlay"); // covered by the notice's backdrop
        Assert.NotEqual("Play pressed", Status);
        Tap("BtnClose");
        Assert.False(notice.SceneObject.ActiveSelf);
        Assert.Same(notice, NotifyView.Instance); // kept for the next notice

        Tap("BtnHelp");
        Assert.NotNull(HelpView.Instance);
        Tap("BtnClose");
        _host.Step();
        Assert.Null(HelpView.Instance);
        Tap("BtnHelp");
        _host.Simulator.PressKey(KeyCode.Escape); _host.Step(2); // the back key closes it too
        Assert.Null(HelpView.Instance);
    }

    [Fact]
    public void The_gallery_draws_text_and_stays_inside_the_screen()
    {
        var rl = new RenderList();
        RenderRegistry.Build(rl);
        int texts = 0;
        foreach (var d in rl.Items)
        {
            if (d.Kind != DrawKind.Text) continue;
            texts++;
            Assert.InRange(d.P0.x, -1, Screen.Width);
        }
        // Without this count the loop above would also pass on an empty render list.
        Assert.True(texts > 20, $"{texts} texts");
    }
}
