/*
 * Pins the start-up timing of RemoteConfigSetup and what it logs for each way a fetch can end. The
 * fake service is prepared before the home screen starts, and simulated time is then advanced in
 * small steps to look just before and just after each stage. A successful fetch ends in buttons
 * made by JSon_Controller, and a second test makes sure no further fetch starts on its own.
 */
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.RemoteConfig;
using Doodlewink.Services;
using Doodlewink.Shell;
using Doodlewink.Tests.Shell;
using Xunit;

namespace Doodlewink.Tests.Services;

public sealed class RemoteConfigSetupTests
{
    public enum Outcome { Success, Error, Throttled, Canceled, Unavailable }

    /// <summary>
    /// Error and Throttled share their first log line and differ only in the second, which depends
    /// on the failure reason. Unavailable stops before any fetch, so it has no second line.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Success, "Fetch completed successfully!", "Remote data loaded and ready (last fetch time ")]
    [InlineData(Outcome.Error, "Fetch encountered an error.", "Fetch failed for unknown reason")]
    [InlineData(Outcome.Throttled, "Fetch encountered an error.", "Fetch throttled until ")]
    [InlineData(Outcome.Canceled, "Fetch canceled.", "Latest Fetch call still pending.")]
    [InlineData(Outcome.Unavailable, "Could not resolve all remote configuration dependencies: UnavailableMissing", null)]
    public void Start_up_checks_initialises_after_a_second_fetches_half_a_second_later_and_logs_the_outcome(Outcome outcome, string first, string? second)
    {
        using var log = new LogCapture();
        using var host = ShellHost.Home(online: true, beforeStart: h =>
        {
            var config = (FakeRemoteConfig)h.Services.RemoteConfig;
            // The feed is present for every outcome, so a missing button can only mean that the
            // value was not fetched and used.
            config.Remote.Set(Identity.MoreAppsConfigKey, """{"otherapps":[{"app_name":"A"}]}""");
            switch (outcome)
            {
                case Outcome.Error: config.FetchError = new ServiceError("offline", 1); break;
                case Outcome.Throttled:
                    config.FetchError = new ServiceError("throttled", 2);
                    config.FailureReason = FetchFailureReason.Throttled;
                    break;
                case Outcome.Canceled: config.CancelFetches = true; break;
                case Outcome.Unavailable: config.Dependencies = DependencyStatus.UnavailableMissing; break;
            }
        });
        var setup = RemoteConfigSetup.instance_RemoteConfigSetup!;
        var fake = (FakeRemoteConfig)host.Services.RemoteConfig;
        // ShellHost.Home has run 0.8 s: nothing asked yet.
        Assert.False(setup.isRemoteConfigInitialized);
        // Now at 1.1 s, just past the initialisation at one second but before the fetch half a
        // second later.
        host.Seconds(0.3f);
        Assert.Equal(outcome != Outcome.Unavailable, setup.isRemoteConfigInitialized);
        Assert.Equal(0, fake.FetchCount);
        // Now at 1.7 s, past the fetch at about 1.5 s. Without its dependencies the service is
        // never asked.
        host.Seconds(0.6f);
        Assert.Equal(outcome == Outcome.Unavailable ? 0 : 1, fake.FetchCount);
        // Leaves time for the outcome to be handled, logged and turned into buttons.
        host.Seconds(0.2f);
        Assert.Equal(1, log.Count(first));
        if (second != null) Assert.Equal(1, log.Count(second));
        int buttons = JSon_Controller.instance_JSon_Controller!.more_ParentObj!.Transform.ChildCount;
        Assert.Equal(outcome == Outcome.Success ? 1 : 0, buttons);
    }

    [Theory]
    [InlineData("""{"otherapps":[]}""")]
    [InlineData("""{"otherapps":[{"app_name":"A"}]}""")]
    public void After_the_feed_is_processed_nothing_fetches_again_by_itself(string feed)
    {
        using var host = ShellHost.Home(online: true, beforeStart: h =>
            ((FakeRemoteConfig)h.Services.RemoteConfig).Remote.Set(Identity.MoreAppsConfigKey, feed));
        // Far beyond the first fetch. An empty list must count as processed too; otherwise having
        // no buttons could look like a reason to try again.
        host.Seconds(8f);
        Assert.Equal(1, ((FakeRemoteConfig)host.Services.RemoteConfig).FetchCount);
    }
}
