/*
 * Exercises Singleton lookup and SceneChanger on a headless host. The constructor resets the
 * runtime and registers two scenes, each building a manager marked with its scene's name, so a
 * test can tell which instance Ins returned. Scene changes are requested first and checked only
 * after the host has stepped.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests;

public class SingletonTests
{
    private sealed class Mng : Behaviour { public string Where = ""; }

    private sealed class Gate : Behaviour, IAdsConsentGate
    {
        public bool allow;
        public bool isCanRequestAds => allow;
    }

    private readonly HeadlessHost _host;

    public SingletonTests()
    {
        // The reset comes before the host and the scene registrations, which belong to the fresh
        // runtime.
        Runtime.Reset();
        _host = new HeadlessHost();
        var scenes = Runtime.Current.Scenes;
        scenes.Register("Game", _ => new SceneObject("mng").AddBehaviour<Mng>(m => m.Where = "Game"));
        scenes.Register("Other", _ => new SceneObject("mng").AddBehaviour<Mng>(m => m.Where = "Other"));
    }

    [Fact]
    public void Ins_finds_the_instance_of_the_newly_loaded_scene()
    {
        Runtime.Current.Scenes.LoadNow("Game");
        Assert.Equal("Game", Singleton<Mng>.Ins!.Where);
        // Ins was already read for "Game", so a reference kept from that scene would fail the
        // check after the load.
        Runtime.Current.Scenes.Load("Other");
        _host.Step();
        Assert.Equal("Other", Singleton<Mng>.Ins!.Where);
    }

    [Fact]
    public void Ins_is_none_for_an_inactive_manager()
    {
        Runtime.Current.Scenes.LoadNow("Game");
        // The object still exists but is inactive, and Ins must not return it.
        Runtime.Current.Scenes.FindAll<Mng>()[0].SceneObject.SetActive(false);
        Assert.Null(Singleton<Mng>.Ins);
    }

    private SceneChanger Changer(string scene, bool auto = false, float delay = 0)
        => new SceneObject("changer").AddBehaviour<SceneChanger>(c => { c.scene = scene; c.isAuto = auto; c.delay = delay; });

    [Theory]
    [InlineData("Game", false, false, false)] // online, consent pending: held back
    [InlineData("Game", true, false, true)]   // offline: loads
    [InlineData("Game", false, true, true)]   // online, consent given: loads
    [InlineData("Other", false, false, true)] // other scenes never wait
    [InlineData("game", false, false, false)] // "game" is not the battle scene's exact name and is not registered
    public void Change_respects_the_consent_gate(string target, bool offline, bool consent, bool loads)
    {
        // A neutral starting scene keeps ActiveName different from the target, so a held-back
        // change can't look like a completed one.
        Runtime.Current.Scenes.Register("Start", _ => { });
        Runtime.Current.Scenes.LoadNow("Start");
        Device.ForceOffline = offline;
        try
        {
            new SceneObject("consent").AddBehaviour<Gate>(g => g.allow = consent);
            Changer(target).change();
            _host.Step();
            Assert.Equal(loads, Runtime.Current.Scenes.ActiveName == target);
        }
        finally { Device.ForceOffline = false; }
    }

    /// <summary>
    /// The gate holds a change back only when a consent component exists and refuses. With none in
    /// the scene, the change goes ahead.
    /// </summary>
    [Fact]
    public void An_online_change_without_any_consent_component_loads()
    {
        Runtime.Current.Scenes.Register("Start", _ => { });
        Runtime.Current.Scenes.LoadNow("Start");
        Changer("Game").change();
        _host.Step();
        Assert.Equal("Game", Runtime.Current.Scenes.ActiveName);
    }

    [Fact]
    public void IsScene_ignores_case_and_auto_changers_wait_their_delay()
    {
        Runtime.Current.Scenes.LoadNow("Game");
        Assert.True(Changer("game").isScene());
        Assert.False(Changer("").isScene());
        // The 0.5 delay must outlast the first 20 steps and be over by the 40th, which the two
        // checks below bracket.
        Changer("Other", auto: true, delay: 0.5f);
        _host.Step(20);
        Assert.Equal("Game", Runtime.Current.Scenes.ActiveName);
        _host.Step(20);
        Assert.Equal("Other", Runtime.Current.Scenes.ActiveName);
    }

    [Fact]
    public void An_auto_changer_on_an_inactive_object_never_changes_scene()
    {
        Runtime.Current.Scenes.LoadNow("Game");
        var holder = new SceneObject("holder");
        // The parent is switched off before the changer gets its behaviour, so the changer is
        // inactive in the hierarchy from the start. Its delay is left unset, so 30 steps are ample
        // to reveal an unwanted change.
        holder.SetActive(false);
        var c = new SceneObject("changer");
        c.Transform.SetParent(holder.Transform);
        c.AddBehaviour<SceneChanger>(x => { x.scene = "Other"; x.isAuto = true; });
        _host.Step(30);
        Assert.Equal("Game", Runtime.Current.Scenes.ActiveName);
    }
}
