using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

public sealed class OverlaySteadyStateTests : ViewFixture
{
    private long BytesPerFrame(int frames)
    {
        Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    [Fact]
    public void A_steady_battle_interface_adds_no_allocation_per_frame()
    {
        var play = StartBattle();
        // The shadow freezes the field; the interface keeps ticking: labels, skill buttons, the seam, the halt test.
        play.enableShadowPanel(true);
        long withInterface = BytesPerFrame(240);

        // The same frozen field with the whole interface switched off.
        TransformMng.isHalted = static () => true;
        UIManager.Instance!.SceneObject.SetActive(false);
        long withoutInterface = BytesPerFrame(240);

        Assert.True(withInterface <= withoutInterface, $"interface adds {withInterface - withoutInterface} bytes per frame");
    }
}
