/*
 * Runs the sandbox scene for 10,000 headless frames with silent audio and in-memory preferences,
 * and checks that bullets appear, hit and stay bounded.
 */
using Nova.Content;
using Nova.Engine;

namespace Nova.Game.Tests;

public sealed class SandboxTests
{
    [Fact]
    public void SandboxRunsTenThousandFramesHeadless()
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        AudioSystem.Install(new SilentAudioOutput());
        var host = new HeadlessHost();
        NovaContent.Register();
        Runtime.Current.Scenes.LoadNow("sandbox");
        var world = Runtime.Current.Scenes.FindFirstActive<SandboxWorld>()!;
        host.Step(600);
        Assert.True(world.LiveBullets > 150, $"only {world.LiveBullets} bullets");
        Assert.True(world.Hits > 0);
        // With the first 600 frames this makes 10,000; the range below fails if bullets die out or
        // pile up.
        host.Step(9400);
        Assert.InRange(world.LiveBullets, 1, 400);
        var list = new RenderList();
        RenderRegistry.Build(list);
        Assert.True(list.Count > world.LiveBullets);
    }
}
