using Doodlewink.Platform.Core;
using Doodlewink.Soak;

namespace Doodlewink.Tests.Soak;

/// <summary>
/// The short form of the soak run: a few simulated minutes of random use across every scene, which must log no error,
/// throw nothing and leave the home screen as it found it. The long form is the tool itself
/// (<c>dotnet run -c Release --project tools/Doodlewink.Soak -- --minutes 60</c>).
/// </summary>
public sealed class SoakTests
{
    private static readonly string[] ActionKinds = ["tap", "drag", "right click", "wheel", "key"];

    [Fact]
    public void Three_simulated_minutes_of_random_use_log_no_error_and_leave_the_home_screen_as_it_was()
    {
        var result = SoakRunner.Run(new SoakOptions { Minutes = 3, SampleEvery = 15, Seed = 7 });
        string report = SoakReport.Format(result);

        Assert.True(result.Passed, report);
        Assert.NotNull(result.Baseline);
        Assert.All(Enumerable.Range(0, 6), scene => Assert.True(result.SecondsPerScene.GetValueOrDefault(scene) > 5, $"scene {scene}: {report}"));
        Assert.True(result.TotalActions > 150, report);
        Assert.True(result.Tapped.Count > 30, report);
        Assert.All(ActionKinds, kind => Assert.True(result.Actions.GetValueOrDefault(kind) > 0, kind));
    }

    [Fact]
    public void A_logged_error_or_an_exception_fails_the_run()
    {
        bool logged = false;
        var result = SoakRunner.Run(new SoakOptions
        {
            Minutes = 0.5,
            SampleEvery = 10,
            Setup = ctx => ctx.Runtime.AddSystem(FramePhase.Physics, r =>
            {
                if (logged || r.Time.TimeAsDouble < 12) return;
                logged = true;
                Platform.Core.Log.Error("a fault planted by the test");
            }),
        });

        Assert.False(result.Passed);
        Assert.Contains("a fault planted by the test", result.Errors);
        Assert.Contains(result.Failures, f => f.Contains("1 error(s)"));
    }
}
