using Doodlewink.Platform.Core;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Core;

public class FrameAllocationTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;

        protected internal override void Update() => Ticks++;

        protected internal override void LateUpdate() => Ticks++;
    }

    [Fact]
    public void A_steady_frame_of_the_engine_core_allocates_nothing()
    {
        var engine = new TestEngine();
        for (int i = 0; i < 50; i++) new SceneObject("T").AddComponent<Ticker>();
        engine.Runtime.AddSystem(FramePhase.Render, _ => { });
        engine.Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Frames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
