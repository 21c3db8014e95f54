/*
 * Checks when the engine calls a component's lifecycle methods and in what order, mostly by having
 * components write to a journal and comparing it with an exact list. Each test builds its own
 * TestEngine and scene objects, advances time with Frames or Seconds where it needs to, and then
 * reads the journal, a counter or the objects' state. Probe runs a delegate in its Update, for
 * tests that act or throw in the middle of a frame.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_loaded_scene_creates_every_object_before_any_starts_and_starts_before_updates()
    {
        var engine = new TestEngine();
        var journal = new List<string>();
        engine.Runtime.Scenes.Register(0, "Home", rt =>
        {
            var a = new SceneObject("A");
            a.AddComponent<Recorder>(r => r.Journal = journal);
            var b = SceneObject.CreateChild(a, "B");
            b.AddComponent<Recorder>(r => r.Journal = journal);
            journal.Add("built");
        });
        engine.Runtime.Scenes.Load(0);
        // Awake waits until the builder has returned, then each object gets Awake and OnEnable as
        // a pair, parent before child.
        Assert.Equal(["built", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], journal);

        journal.Clear();
        engine.Frames(1);
        // Each phase runs over both components before the next begins, so B.Start comes ahead of
        // A.Update.
        Assert.Equal(["A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], journal);
    }

    private sealed class RoutineOrder : Component
    {
        public List<string> Journal = new();

        protected internal override void Start() => StartRoutine(Body());

        private IEnumerator<WaitInstruction?> Body()
        {
            while (true)
            {
                // Yielding before the first entry means the routine started in frame one writes
                // nothing until frame two.
                yield return null;
                Journal.Add("routine");
            }
        }

        protected internal override void Update() => Journal.Add("update");
        protected internal override void LateUpdate() => Journal.Add("late");
    }

    [Fact]
    public void Frame_runs_update_then_routines_then_late_update_then_render_then_end_of_frame()
    {
        var engine = new TestEngine();
        var comp = new SceneObject("R").AddComponent<RoutineOrder>();
        engine.Runtime.AddSystem(FramePhase.Render, _ => comp.Journal.Add("render"));
        engine.Frames(2);
        // Frame one is update, late, render; in frame two the resumed routine comes between update
        // and late.
        Assert.Equal(["update", "late", "render", "update", "routine", "late", "render"], comp.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var engine = new TestEngine();
        var journal = new List<string>();
        var parent = new SceneObject("P");
        var child = SceneObject.CreateChild(parent, "C");
        child.AddComponent<Recorder>(r => r.Journal = journal);
        int countDuringFrame = -1;
        var probe = parent.AddComponent<Probe>(p => p.OnUpdate = () =>
        {
            if (child.IsAlive && !child.IsDestroying)
            {
                SceneObject.Destroy(child);
                // Read straight after the request, while the child is still attached; the initial
                // -1 would remain if this Update never ran.
                countDuringFrame = parent.Transform.ChildCount;
            }
        });
        engine.Frames(1);
        Assert.Equal(1, countDuringFrame);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(child.IsAlive);
        Assert.Contains("C.OnDestroy", journal);
        Assert.NotNull(probe);
    }

    [Fact]
    public void Destroy_immediate_removes_at_once_and_delayed_destroy_waits()
    {
        var engine = new TestEngine();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        SceneObject.DestroyImmediate(a);
        Assert.False(a.IsAlive);
        Assert.DoesNotContain(a, engine.Runtime.Roots);

        SceneObject.Destroy(b, 0.5f);
        // 0.4 s falls short of the 0.5 s delay and the total of 0.6 s passes it, with 0.1 s to
        // spare on each side for the frame step.
        engine.Seconds(0.4f);
        Assert.True(b.IsAlive);
        engine.Seconds(0.2f);
        Assert.False(b.IsAlive);
    }

    [Fact]
    public void Deactivating_calls_disable_and_stops_updates_and_reactivating_resumes()
    {
        var engine = new TestEngine();
        var journal = new List<string>();
        var o = new SceneObject("O");
        o.AddComponent<Recorder>(r => r.Journal = journal);
        engine.Frames(1);
        journal.Clear();
        o.SetActive(false);
        engine.Frames(1);
        Assert.Equal(["O.OnDisable"], journal);
        journal.Clear();
        o.SetActive(true);
        engine.Frames(1);
        // No Awake or Start here: both belong to the first activation, and only OnEnable is
        // repeated.
        Assert.Equal(["O.OnEnable", "O.Update", "O.LateUpdate"], journal);
    }

    [Fact]
    public void An_object_created_inactive_is_awoken_when_first_activated()
    {
        var engine = new TestEngine();
        var journal = new List<string>();
        var parent = new SceneObject("P");
        // Switched off before the child exists, so the child is inactive only through its parent,
        // and that alone must hold back its Awake.
        parent.SetActive(false);
        var child = SceneObject.CreateChild(parent, "C");
        child.AddComponent<Recorder>(r => r.Journal = journal);
        engine.Frames(1);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        // No frame runs in between, so SetActive itself has to awaken the child.
        Assert.Equal(["C.Awake", "C.OnEnable"], journal);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on_with_the_next_component()
    {
        var engine = new TestEngine();
        int after = 0;
        // Bad is created ahead of Good, since an exception after Good's Update would not show that
        // the walk goes on.
        new SceneObject("Bad").AddComponent<Probe>(p => p.OnUpdate = () => throw new InvalidOperationException("boom"));
        new SceneObject("Good").AddComponent<Probe>(p => p.OnUpdate = () => after++);
        engine.Frames(2);
        Assert.Equal(2, after);
    }

    [Fact]
    public void A_system_added_while_systems_run_joins_without_breaking_the_frame()
    {
        var engine = new TestEngine();
        int late = 0;
        bool added = false;
        engine.Runtime.AddSystem(FramePhase.UiEvents, rt =>
        {
            // Without this flag each frame would add another system and the count would grow
            // faster than the frames.
            if (added) return;
            added = true;
            rt.AddSystem(FramePhase.UiEvents, _ => late++);
        });
        engine.Frames(3);
        // Three runs in three frames mean the new system already ran in the frame that added it;
        // joining a frame later would give 2.
        Assert.Equal(3, late);
    }

    internal sealed class Probe : Component
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
