/*
 * Plays parsed scripts through ScriptRunner against a test engine and checks the input a component
 * sees and the calls the host receives. Play drives the frame loop: the runner acts, the scripted
 * source fills the engine's input, the engine steps, and the runner is told the frame is over.
 * TouchLog notes touches and mouse clicks during the step, while FakeHost notes screenshots, dumps
 * and marks with the frame count at that moment.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting.Scripting;
using Doodlewink.Platform.Input;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Hosting;

public class ScriptRunnerTests
{
    /// <summary>
    /// The mobile flag is what the runner reads as IsMobile; the drag test sets it and looks at
    /// touches, and the tap test leaves it off and looks at the mouse.
    /// </summary>
    private sealed class FakeHost(TestEngine engine, bool mobile = false) : IScriptHost
    {
        public List<string> Shots = new();
        public Dictionary<string, Rect> Rects = new();

        public double Time => engine.Runtime.Time.TimeAsDouble;
        public Vector2 ScreenSize => new(1920, 1080);
        public bool IsMobile => mobile;
        /// <summary>
        /// Null means that no object has this name, which the runner turns into a script error.
        /// </summary>
        public Rect? ScreenRectOf(string name) => Rects.TryGetValue(name, out var r) ? r : null;
        public void Screenshot(string path) => Shots.Add($"shot {path} @{engine.Runtime.Time.FrameCount}");
        public void Dump(string path) => Shots.Add($"dump {path} @{engine.Runtime.Time.FrameCount}");

        public void Mark(string name) => Shots.Add($"mark {name} @{engine.Runtime.Time.FrameCount}");
    }

    private sealed class TouchLog : Component
    {
        public List<TouchPhase> Phases = new();
        public List<Vector2> Positions = new();
        public List<string> Mouse = new();

        protected internal override void Update()
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                Phases.Add(Input.GetTouch(i).Phase);
                Positions.Add(Input.GetTouch(i).Position);
            }
            if (Input.GetMouseButtonDown(0)) Mouse.Add($"down {Input.MousePosition}");
            if (Input.GetMouseButtonUp(0)) Mouse.Add($"up {Input.MousePosition}");
        }
    }

    /// <summary>
    /// The order within a frame matters: polling after BeforeFrame lets the step see the input set
    /// for this frame. The frame limit ends the loop if a script does not finish.
    /// </summary>
    private static void Play(TestEngine engine, ScriptRunner runner, ScriptedInputSource source, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames && !runner.Finished; i++)
        {
            runner.BeforeFrame();
            // BeforeFrame can finish the script, and then no further frame is stepped.
            if (runner.Finished) break;
            source.Poll(engine.Input);
            engine.Runtime.Step(TestEngine.Step, TestEngine.Step, engine.Input);
            runner.AfterFrame();
        }
    }

    [Fact]
    public void A_scripted_drag_on_a_touch_host_produces_began_moved_and_ended_in_order()
    {
        var engine = new TestEngine();
        var log = new SceneObject("Log").AddComponent<TouchLog>();
        var host = new FakeHost(engine, mobile: true);
        host.Rects["DrawingArea"] = new Rect(100, 100, 1000, 500);
        var source = new ScriptedInputSource();
        var runner = new ScriptRunner(ScriptParser.Parse("drag @DrawingArea 0,0 1,1 0.5"), source, host);
        Play(engine, runner, source);

        Assert.Equal(TouchPhase.Began, log.Phases[0]);
        Assert.Equal(TouchPhase.Ended, log.Phases[^1]);
        // The frames between the first and the last must report Moved, with no second Began or
        // early Ended among them.
        Assert.All(log.Phases.Skip(1).SkipLast(1), p => Assert.Equal(TouchPhase.Moved, p));
        Assert.True(log.Phases.Count >= 30);
        // Screen y runs upwards while script y runs downwards. The rectangle starts at 100,100 and
        // is 1000 by 500, so its top-left is (100, 100 + 500) = (100, 600) and its bottom-right is
        // (1100, 100).
        Assert.Equal(new Vector2(100, 600), log.Positions[0]);   // relative 0,0 is the top-left
        Assert.Equal(new Vector2(1100, 100), log.Positions[^1]);
    }

    [Fact]
    public void A_tap_presses_in_one_frame_and_releases_in_the_next_with_top_left_coordinates()
    {
        var engine = new TestEngine();
        var log = new SceneObject("Log").AddComponent<TouchLog>();
        var host = new FakeHost(engine);
        var source = new ScriptedInputSource();
        var runner = new ScriptRunner(ScriptParser.Parse("tap 100,80\nscreenshot a.png\nwait 0.1\nmark done\ndump s.json"), source, host);
        Play(engine, runner, source);
        // The height is 1080, so 80 from the top becomes 1080 - 80 = 1000 from the bottom. The
        // press and the release are at the same point.
        Assert.Equal(["down <100, 1000>", "up <100, 1000>"], log.Mouse);
        Assert.Equal("shot a.png @3", host.Shots[0]);
        // A mark is noted before the frame of the command after it.
        Assert.Equal("mark done @9", host.Shots[1]);
        Assert.StartsWith("dump s.json", host.Shots[2]);
    }

    [Fact]
    public void A_name_that_matches_nothing_stops_the_run_with_its_line()
    {
        var engine = new TestEngine();
        var source = new ScriptedInputSource();
        var runner = new ScriptRunner(ScriptParser.Parse("wait 0\n\ntap @Nowhere"), source, new FakeHost(engine));
        var e = Assert.Throws<ScriptException>(() => Play(engine, runner, source));
        Assert.Equal("script:3: no active object matches '@Nowhere'", e.Message);
    }
}
