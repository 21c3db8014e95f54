using Doodlewink.Platform.Core;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Core;

public class FrameAllocationTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;
        public int Updates;

        protected internal override void Update()
        {
            Ticks++;
            Updates++;
        }

        protected internal override void LateUpdate() => Ticks++;
    }

    /// <summary>
    /// Makes two objects in its Update, under an object earlier in the order (so everything after moves along), and
    /// asks for the frame order after each (so it is rebuilt twice mid-walk).
    /// </summary>
    private sealed class Maker : Component
    {
        public readonly List<Ticker> Made = new();
        public Transform? Under;

        protected internal override void Update()
        {
            for (int i = 0; i < 2; i++)
            {
                var made = new SceneObject("Made").AddComponent<Ticker>();
                made.Transform.SetParent(Under);
                Made.Add(made);
                Assert.NotNull(Runtime.FindFirst<Maker>());
            }
        }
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

    [Fact]
    public void A_changed_hierarchy_reorders_the_frame_in_place_and_a_change_during_updates_leaves_the_walk_whole()
    {
        var engine = new TestEngine();
        var tickers = new List<Ticker>();
        for (int i = 0; i < 2_000; i++) tickers.Add(new SceneObject("T").AddComponent<Ticker>());
        engine.Frames(3);

        // Objects going away one a frame: the order is rebuilt each time, into the arrays it already has.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            SceneObject.Destroy(tickers[i * 100].SceneObject);
            engine.Frames(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 2_000 * 8, $"{allocated} bytes for ten frames that each dropped an object from an order of 2,000");

        // An Update in the middle of the walk makes objects and has the order rebuilt twice: every component still
        // gets exactly one Update in that frame, the new ones theirs from the next frame on.
        var maker = new SceneObject("Maker").AddComponent<Maker>();
        maker.Under = tickers[1].Transform;
        for (int i = 0; i < 5; i++) new SceneObject("After").AddComponent<Ticker>();
        engine.Frames(1);
        var all = engine.Runtime.FindAll<Ticker>();
        foreach (var t in all) t.Updates = 0;
        engine.Frames(1);
        Assert.Equal(4, maker.Made.Count);
        foreach (var t in all) Assert.Equal(1, t.Updates);
        var made = maker.Made.Skip(2).ToList();
        Assert.All(made, t => Assert.Equal(0, t.Updates));
        engine.Frames(1);
        Assert.All(made, t => Assert.Equal(1, t.Updates));
    }
}
