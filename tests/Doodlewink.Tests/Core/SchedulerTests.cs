/*
 * Drives the two timing tools of a component, calls delayed by Invoke and iterator routines, by
 * stepping a TestEngine through simulated time. The Timed component leaves its traces in counters
 * and in the Steps list, and the tests compare these after a known number of frames or seconds.
 * Starting a routine runs it at once up to its first yield, so the first entry is there before a
 * frame has passed.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Core;

public class SchedulerTests
{
    private sealed class Timed : Component
    {
        public int LoadingCloses;
        public int Spawns;
        public List<string> Steps = new();

        public void LoadingClose() => LoadingCloses++;

        /// <summary>
        /// The method name is the key for IsInvoking and CancelInvoke, so renaming it means
        /// changing the "cloudSpawn" string below.
        /// </summary>
        public void cloudSpawn() => Spawns++;

        /// <summary>
        /// Adds "a" during StartRoutine, "b" once half a second has passed and "c" one frame after
        /// that.
        /// </summary>
        public IEnumerator<WaitInstruction?> Steps3()
        {
            Steps.Add("a");
            yield return Wait.Seconds(0.5f);
            Steps.Add("b");
            yield return Wait.NextFrame;
            Steps.Add("c");
        }

        public IEnumerator<WaitInstruction?> Capture()
        {
            yield return Wait.EndOfFrame;
            Steps.Add("end-of-frame");
        }

        /// <summary>
        /// Has no end of its own, so it must be stopped or its object deactivated. Yielding null
        /// resumes it on the next frame.
        /// </summary>
        public IEnumerator<WaitInstruction?> Forever()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Timed_calls_are_keyed_by_method_name_and_can_be_cancelled()
    {
        var engine = new TestEngine();
        var t = new SceneObject("T").AddComponent<Timed>();
        t.Invoke(t.LoadingClose, 0.5f);
        // First due at 0.1 s, then every 0.2 s: the calls at 0.1 and 0.3 make two by 0.35 s.
        t.InvokeRepeating(t.cloudSpawn, 0.1f, 0.2f);
        Assert.True(t.IsInvoking("LoadingClose"));
        Assert.True(t.IsInvoking(nameof(Timed.cloudSpawn)));

        engine.Seconds(0.35f);
        Assert.Equal(2, t.Spawns);
        t.CancelInvoke("LoadingClose");
        Assert.False(t.IsInvoking("LoadingClose"));
        Assert.True(t.IsInvoking("cloudSpawn"));

        // The clock reaches 0.85 s, past the 0.5 s at which LoadingClose was due, so a count of 0
        // proves the cancellation. The repeats at 0.5 and 0.7 bring Spawns to four.
        engine.Seconds(0.5f);
        Assert.Equal(0, t.LoadingCloses);
        Assert.True(t.Spawns >= 4);
    }

    [Fact]
    public void Timed_calls_survive_deactivation_but_die_with_their_component()
    {
        var engine = new TestEngine();
        var obj = new SceneObject("T");
        var t = obj.AddComponent<Timed>();
        t.Invoke(t.LoadingClose, 0.2f);
        obj.SetActive(false);
        engine.Seconds(0.3f);
        Assert.Equal(1, t.LoadingCloses);

        t.Invoke(t.LoadingClose, 0.2f);
        // Destroys the component, not its object. The count stays at 1 because the pending second
        // call is dropped with it.
        SceneObject.Destroy(t);
        engine.Frames(1);
        Assert.False(t.IsAlive);
        engine.Seconds(0.3f);
        Assert.Equal(1, t.LoadingCloses);
    }

    [Fact]
    public void Routines_wait_for_seconds_and_frames_and_stop_when_deactivated()
    {
        var engine = new TestEngine();
        var obj = new SceneObject("T");
        var t = obj.AddComponent<Timed>();
        t.StartRoutine(t.Steps3());
        Assert.Equal(["a"], t.Steps);
        // Stops short of the 0.5 s wait; from here single frames are stepped so that the test
        // halts on the very frame that adds "b", and one more frame must add "c".
        engine.Seconds(0.45f);
        Assert.Equal(["a"], t.Steps);
        while (t.Steps.Count < 2) engine.Frames(1);
        // The margin absorbs rounding in the float time.
        Assert.True(engine.Runtime.Time.TimeSinceStart >= 0.5f - 1e-4f);
        Assert.Equal(["a", "b"], t.Steps);
        engine.Frames(1);
        Assert.Equal(["a", "b", "c"], t.Steps);

        t.Steps.Clear();
        var r = t.StartRoutine(t.Forever());
        engine.Frames(2);
        obj.SetActive(false);
        Assert.True(r.IsDone);
        obj.SetActive(true);
        engine.Frames(3);
        // One tick came from the start and two from the two frames. The three frames after
        // reactivation add none, so a routine ended by deactivation is not revived.
        Assert.Equal(3, t.Steps.Count);
    }

    [Fact]
    public void End_of_frame_routines_run_after_rendering()
    {
        var engine = new TestEngine();
        var t = new SceneObject("T").AddComponent<Timed>();
        engine.Runtime.AddSystem(FramePhase.Render, _ => t.Steps.Add("render"));
        t.Steps.Add("before");
        t.StartRoutine(t.Capture());
        engine.Frames(1);
        Assert.Equal(["before", "render", "end-of-frame"], t.Steps);
    }

    [Fact]
    public void Wait_until_resumes_once_the_condition_holds_and_stop_routine_ends_it()
    {
        var engine = new TestEngine();
        var t = new SceneObject("T").AddComponent<Timed>();
        // Captured by the iterator's condition, so changing it here opens the gate when the
        // condition is next tested.
        bool go = false;
        IEnumerator<WaitInstruction?> Gate()
        {
            yield return Wait.Until(() => go);
            t.Steps.Add("through");
        }
        t.StartRoutine(Gate());
        engine.Frames(3);
        Assert.Empty(t.Steps);
        go = true;
        engine.Frames(1);
        Assert.Equal(["through"], t.Steps);

        var r = t.StartRoutine(t.Forever());
        // The one "tick" was added inside StartRoutine; stopping before the next frame prevents a
        // second.
        t.StopRoutine(r);
        engine.Frames(2);
        Assert.Equal(["through", "tick"], t.Steps);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_first_and_yielding_a_routine_waits_for_it()
    {
        var engine = new TestEngine();
        var t = new SceneObject("T").AddComponent<Timed>();
        IEnumerator<WaitInstruction?> Outer(Routine other)
        {
            yield return Wait.For(t.Steps3());
            t.Steps.Add("after nested");
            yield return other;
            t.Steps.Add("after other");
        }
        bool go = false;
        IEnumerator<WaitInstruction?> Other()
        {
            yield return Wait.Until(() => go);
        }
        // Other is started first and handed to Outer as a running routine. After 0.6 s the nested
        // Steps3 has finished, but Outer is held at its second yield because go is still false.
        t.StartRoutine(Outer(t.StartRoutine(Other())));
        engine.Seconds(0.6f);
        Assert.Equal(["a", "b", "c", "after nested"], t.Steps);
        go = true;
        // Two frames leave room for Other to finish and for Outer to notice it.
        engine.Frames(2);
        Assert.Equal("after other", t.Steps[^1]);
    }

    [Fact]
    public void A_routine_can_yield_only_the_engines_wait_instructions()
    {
        // Every way to start a routine takes an iterator of wait instructions, so "yield return 0.5f" does not compile …
        var starts = typeof(Component).GetMethods().Where(m => m.Name == nameof(Component.StartRoutine)).ToList();
        // Assert.All passes on an empty list, so without this check a renamed method would go
        // unnoticed.
        Assert.NotEmpty(starts);
        Assert.All(starts, m => Assert.Equal(typeof(IEnumerator<WaitInstruction?>), Assert.Single(m.GetParameters()).ParameterType));
        // … and no code outside the engine can make a wait instruction of its own that the scheduler would not know.
        var constructors = typeof(WaitInstruction).GetConstructors(System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        // Private, internal and private protected constructors pass; any that a class in another
        // assembly could call or chain to fails.
        Assert.All(constructors, c => Assert.False(c.IsPublic || c.IsFamily || c.IsFamilyOrAssembly));
    }
}
