/*
 * Checks how a scene name is parsed into a bullet count, and how a running crowd behaves over
 * simulated frames. The second test warms up first and measures allocations only afterwards, so
 * that order matters.
 */
using Nova.Content;
using Nova.Engine;

namespace Nova.Game.Tests;

public sealed class StressSceneTests
{
    [Theory]
    [InlineData("stress", true, StressScene.DefaultCount)]
    [InlineData("Stress:800", true, 800)]
    [InlineData("stress:0", false, 0)]
    [InlineData("stress:-5", false, 0)]
    [InlineData("stress:lots", false, 0)]
    [InlineData("stress:999999", false, 0)]
    [InlineData("stressful", false, 0)]
    public void SceneNameCarriesTheCount(string name, bool ok, int count)
    {
        Assert.Equal(ok, StressScene.TryParse(name, out int n));
        // The count is compared only on success; the zeros in the failing rows are not checked.
        if (ok) Assert.Equal(count, n);
    }

    [Fact]
    public void KeepsItsCrowdAliveAndASteadyFrameAllocatesNothing()
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        AudioSystem.Install(new SilentAudioOutput());
        var host = new HeadlessHost();
        NovaContent.Register();
        StressScene.Count = 1500;
        // Count is static, so finally restores it even when loading throws, and other tests keep
        // the default.
        try { Runtime.Current.Scenes.LoadNow(StressScene.Name); }
        finally { StressScene.Count = StressScene.DefaultCount; }
        var world = Runtime.Current.Scenes.FindFirstActive<StressWorld>()!;
        var list = new RenderList();
        void Frame() { host.Step(); RenderRegistry.Build(list); }
        for (int i = 0; i < 600; i++) Frame();
        Assert.InRange(world.LiveBullets, 1400, 1500);
        Assert.True(world.Hits > 0, "the fire never reached the ship");
        // Bullets just past the edge are culled; the rest are drawn.
        Assert.InRange(list.Count, world.LiveBullets * 8 / 10, world.LiveBullets + 40);

        // The counter covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
