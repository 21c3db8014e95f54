using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Shell;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Core;

/// <summary>
/// A program left open for days: at 10⁷ s (about 116 days) a float clock that adds 1/60 s per frame no longer moves at
/// all, so every timer, routine, tween and delayed destroy would freeze.
/// </summary>
public class LongRunClockTests
{
    private const double Start = 1e7;

    private sealed class Waiter : Component
    {
        public int Calls;
        public int Resumed;

        public void LoadingClose() => Calls++;

        public IEnumerator<WaitInstruction?> HalfASecond()
        {
            yield return Wait.Seconds(0.5f);
            Resumed++;
        }
    }

    [Fact]
    public void Timers_routines_tweens_and_delayed_destroys_run_on_time_after_ten_million_seconds()
    {
        var engine = new TestEngine();
        engine.Runtime.StartClockAt(Start);
        var obj = new SceneObject(engine.Runtime, "Clock");
        var w = obj.AddComponent<Waiter>();
        var doomed = new SceneObject(engine.Runtime, "Doomed");
        w.Invoke(w.LoadingClose, 0.5f);
        w.StartRoutine(w.HalfASecond());
        obj.Transform.TweenLocalMove(new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear);
        SceneObject.Destroy(doomed, 0.75f);

        engine.Frames(29);
        Assert.Equal((0, 0), (w.Calls, w.Resumed));
        engine.Frames(2);
        Assert.Equal((1, 1), (w.Calls, w.Resumed));
        Assert.InRange(obj.Transform.LocalPosition.X, 48f, 53f);   // half way, give or take a frame
        Assert.True(doomed.IsAlive);
        engine.Frames(30);
        Assert.False(doomed.IsAlive);
        Assert.Equal(100f, obj.Transform.LocalPosition.X);
        Assert.Equal(Start + 61 / 60.0, engine.Runtime.Time.TimeAsDouble, 6);
        Assert.Equal((float)(Start + 61 / 60.0), engine.Runtime.Time.TimeSinceStart);
    }

    [Fact]
    public void The_whole_program_started_at_ten_million_seconds_opens_a_board_and_draws()
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false, screenWidth: 480, screenHeight: 270, clockStart: Start);
        host.Step(2);
        host.Runtime.Scenes.Load(AppScenes.FreeDrawing);
        host.Seconds(1f);
        var board = Drawing_controller.instance_Drawing_C!;
        Assert.False(BoardShell.LoaderVisible);                        // "LoadingClose" ran 0.5 s after the start
        int before = board.DrawingArea!.Transform.ChildCount;

        host.RunScript("drag @Board 0.2,0.5 0.8,0.5 0.5\nwait 0.3");

        Assert.Equal(before + 1, board.DrawingArea.Transform.ChildCount);
        Assert.True(board.Pencil_size!.ActiveSelf);                    // the size control's 0.2 s delay line moved on
        Assert.InRange(host.Runtime.Time.TimeAsDouble - Start, 1.8, 2.2);
    }
}
