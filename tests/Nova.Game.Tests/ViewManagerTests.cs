/*
 * Checks how the UI manager stacks, lifts, hides and destroys dialogs and menus, using small view
 * classes made for these tests. The constructor hands the manager a table of templates, and a
 * view's static Show finds its template there by class. The tests then read dialogList, menuStack,
 * each view's static Instance and its canvas's sorting order. A destroyed view goes away at the
 * end of a frame, so the host must be stepped before Instance can be expected to be null.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests;

/// <summary>
/// The state field marks one particular instance, so a test can tell that a reopened view still
/// holds its data.
/// </summary>
public class ViewA : Dialog<ViewA> { public int state; public static void Show() => Open(); }
public sealed class ViewB : Dialog<ViewB> { public static void Show() => Open(); }
public sealed class ViewC : Dialog<ViewC> { public static void Show() => Open(); }
/// <summary>
/// Derives from ViewA so that a template lookup which accepted subclasses would confuse the two.
/// </summary>
public sealed class SubA : ViewA { }
/// <summary>
/// Its template sets isCancel to false, so the back key must neither close it nor pass through to
/// the view below.
/// </summary>
public sealed class Stubborn : Dialog<Stubborn> { public static void Show() => Open(); }
/// <summary>
/// Left out of the template table on purpose, so that opening it fails.
/// </summary>
public sealed class NoTemplate : Dialog<NoTemplate> { public static void Show() => Open(); }

public class ViewManagerTests
{
    private readonly HeadlessHost _host;
    private readonly UIManager _mng;

    public ViewManagerTests()
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        _host = new HeadlessHost();
        var root = new SceneObject("UI");
        // The order of this table matters: the lookup has to step over the null entry, and SubA
        // stands ahead of ViewA so that a search for ViewA which took the first assignable class
        // would return the wrong template.
        _mng = root.AddBehaviour<UIManager>(m => m.dialogs = new Template?[]
        {
            null,
            View<SubA>("SubA"),
            View<ViewA>("ViewA", v => v.isDestroy = false),
            View<ViewB>("ViewB"),
            View<ViewC>("ViewC"),
            View<Stubborn>("Stubborn", v => v.isCancel = false),
        });
    }

    /// <summary>
    /// Makes a template whose build step adds a Canvas first and then the view. The optional init
    /// sets flags on the view, such as isDestroy or isCancel.
    /// </summary>
    private static Template View<T>(string name, Action<T>? init = null) where T : Dialog, new()
        => new(name, r => { r.AddBehaviour<Canvas>(); r.AddBehaviour<T>(init); });

    /// <summary>
    /// Throws when the view is not open or has no canvas, so a missing view fails the test here.
    /// </summary>
    private static int Order(Dialog? d) => d!.canvas!.SortingOrder;

    private void Back() { _host.Simulator.PressKey(KeyCode.Escape); _host.Step(2); }

    [Fact]
    public void Views_stack_in_opening_order_and_reopening_lifts_without_reordering()
    {
        ViewA.Show(); ViewB.Show(); ViewC.Show();
        Assert.Equal((1, 2, 3), (Order(ViewA.Instance), Order(ViewB.Instance), Order(ViewC.Instance)));
        ViewA.Show();
        // Orders 1, 2 and 3 are taken, so the lifted view gets 4 and lands above ViewC, while its
        // place in dialogList stays the first.
        Assert.Equal(4, Order(ViewA.Instance));
        Assert.Equal(new Dialog[] { ViewA.Instance!, ViewB.Instance!, ViewC.Instance! }, _mng.dialogList);
        // Reopening must reuse the existing object and not build a second one beside it.
        Assert.Single(_mng.Transform.Children, t => t.SceneObject.GetBehaviour<ViewA>() != null);
    }

    [Fact]
    public void Back_key_goes_to_the_top_showing_dialog_even_a_lone_one()
    {
        ViewA.Show(); ViewB.Show(); ViewC.Show();
        Back();
        Assert.Null(ViewC.Instance);
        // A hidden view high in the stack does not take the key from the one on screen.
        ViewB.Instance!.SceneObject.SetActive(false);
        Back();
        Assert.False(ViewA.Instance!.SceneObject.ActiveSelf); // the kept view closed: hidden
        Assert.NotNull(ViewB.Instance);
        // Alone, a dialog still hears it (the screens at the bottom answer it themselves).
        ViewB.Instance.SceneObject.SetActive(true);
        Back();
        _host.Step();
        Assert.Null(ViewB.Instance);
        Assert.Empty(_mng.dialogList);
    }

    [Fact]
    public void A_dialog_that_cannot_be_cancelled_swallows_the_back_key()
    {
        ViewA.Show(); ViewB.Show(); Stubborn.Show();
        Back();
        Assert.NotNull(Stubborn.Instance);
        Assert.NotNull(ViewB.Instance);
        Assert.Equal(3, _mng.dialogList.Count);
    }

    [Fact]
    public void Closing_hides_a_kept_view_and_destroys_the_others()
    {
        ViewA.Show();
        var a = ViewA.Instance!;
        // An arbitrary mark that has to survive closing and reopening, since the kept view is only
        // hidden.
        a.state = 42;
        ViewA.Close();
        _host.Step();
        Assert.Same(a, ViewA.Instance);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Empty(_mng.dialogList);
        ViewA.Show();
        Assert.Same(a, ViewA.Instance);
        Assert.Equal(42, ViewA.Instance!.state);

        ViewB.Show();
        var b = ViewB.Instance!;
        ViewB.Close();
        Assert.Same(b, ViewB.Instance); // gone at the end of the frame
        _host.Step();
        Assert.Null(ViewB.Instance);
        ViewB.Show();
        Assert.NotSame(b, ViewB.Instance);

        ViewC.Close(); // never opened: nothing happens
        // This b was destroyed above and another ViewB is open now; closing the old one again must
        // not throw.
        _mng.CloseDialog(b);
    }

    [Fact]
    public void Template_lookup_takes_the_exact_class_and_names_a_missing_one()
    {
        Assert.Equal("ViewA", _mng.GetDialogTemplate<ViewA>().Name);
        Assert.Equal("SubA", _mng.GetDialogTemplate<SubA>().Name);
        var e = Assert.Throws<MissingReferenceException>(() => NoTemplate.Show());
        Assert.Equal("Template not found for type " + typeof(NoTemplate).FullName, e.Message);
        // A failed open leaves nothing behind: no entry in the list and no Instance.
        Assert.Empty(_mng.dialogList);
        Assert.Null(NoTemplate.Instance);
    }

    [Fact]
    public void Enable_handling_runs_before_the_view_is_listed()
    {
        // Starts as true, so the test also fails if OnEnable never runs.
        bool listedOnEnable = true;
        _mng.dialogs = new Template?[] { new("Probe", r => { r.AddBehaviour<Canvas>(); r.AddBehaviour<Probe>(p => p.onEnable = () => listedOnEnable = _mng.dialogList.Count > 0); }) };
        Probe.Show();
        Assert.False(listedOnEnable);
        Assert.Single(_mng.dialogList);
    }

    /// <summary>
    /// Reports its own OnEnable through a callback. The template's init has to set the callback
    /// before the view is enabled, or the probe stays silent.
    /// </summary>
    public sealed class Probe : Dialog<Probe>
    {
        public Action? onEnable;
        public static void Show() => Open();
        protected override void OnEnable() => onEnable?.Invoke();
    }

    [Fact]
    public void Menus_hide_those_underneath_and_show_them_again()
    {
        _mng.menus = new Template?[] { new("M1", r => { r.AddBehaviour<Canvas>(); r.AddBehaviour<M1>(); }), new("M2", r => { r.AddBehaviour<Canvas>(); r.AddBehaviour<M2>(); }) };
        M1.Show(); M2.Show();
        Assert.False(M1.Instance!.SceneObject.ActiveSelf);
        // M1 is hidden but still on the stack, so M2 takes order 2 and not 1.
        Assert.Equal(2, M2.Instance!.canvas!.SortingOrder);
        Back();
        _host.Step();
        Assert.Null(M2.Instance);
        Assert.True(M1.Instance!.SceneObject.ActiveSelf);
        M1.Close(); // back on top, so it may close
        _host.Step();
        Assert.Empty(_mng.menuStack);
    }

    public sealed class M1 : Menu<M1> { public static void Show() => Open(); }
    public sealed class M2 : Menu<M2> { public static void Show() => Open(); }

    [Fact]
    public void Config_loads_every_dialog_template_of_the_views_folder()
    {
        // Zeta is registered before Alpha, so finding Alpha first in the result cannot come from
        // the order of registration. Plain carries no dialog and Inner lies one folder deeper, and
        // both must be left out.
        Resources.Register(UICfg.Folder + "Zeta", View<ViewB>("Zeta"));
        Resources.Register(UICfg.Folder + "Alpha", View<ViewC>("Alpha"));
        Resources.Register(UICfg.Folder + "Plain", new Template("Plain", r => r.AddBehaviour<Canvas>()));
        Resources.Register(UICfg.Folder + "Deeper/Inner", View<ViewA>("Inner"));
        var cfg = new UICfg();
        cfg.load();
        var names = cfg.getDialog().Select(t => t!.Name).ToList();
        Assert.Contains("Alpha", names);
        Assert.True(names.IndexOf("Alpha") < names.IndexOf("Zeta"));
        Assert.DoesNotContain("Plain", names);
        Assert.DoesNotContain("Inner", names);
        // Takes the four templates out of the shared registry again, so that other tests do not
        // find them.
        foreach (var p in new[] { "Zeta", "Alpha", "Plain", "Deeper/Inner" }) Resources.Unregister(UICfg.Folder + p);
    }
}
