/*
 * Writes a settings file into a temporary folder, builds the desktop options from that folder, and
 * checks the resulting values together with the number of warnings logged.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Tests.Services;

public sealed class ServiceSettingsFileTests
{
    /// <summary>
    /// In the first case a fill rate of 3 is limited to 1 without a warning. In the second, "high"
    /// and "maybe" cost one warning each and leave the defaults 0.8 and NotRequired. In the third
    /// the text cannot be parsed, so one warning covers the whole file and all defaults stay.
    /// </summary>
    [Theory]
    [InlineData("""{ "ads": { "enabled": false, "fillRate": 3, "loadLatency": 0.1 }, "consent": { "status": "required" } }""", false, 1.0, 0.1f, ConsentStatus.Required, 0)]
    [InlineData("""{ "ads": { "fillRate": "high" }, "consent": { "status": "maybe" } }""", true, 0.8, 0.6f, ConsentStatus.NotRequired, 2)]
    [InlineData("""{ broken""", true, 0.8, 0.6f, ConsentStatus.NotRequired, 1)]
    public void Settings_apply_field_by_field_and_bad_values_are_logged_and_skipped(string json, bool enabled, double fill, float latency, ConsentStatus status, int warnings)
    {
        var folder = Path.Combine(Path.GetTempPath(), "dw-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, ServiceSettingsFile.FileName), json);
            // Attached before the options are built, because the warnings are logged during that
            // call.
            using var log = CaptureLogSink.Attach();
            var options = DesktopServiceOptions.ForFolders(new AppFolders(folder, Path.Combine(folder, "ro"), Path.Combine(folder, "pics")), Doodlewink.Shell.Identity.Texts);
            Assert.Equal(enabled, options.Ads.Enabled);
            Assert.Equal(fill, options.Ads.FillRate);
            Assert.Equal(latency, options.Ads.LoadLatency);
            Assert.Equal(status, options.Consent.Status);
            Assert.Equal(warnings, log.Count(LogLevel.Warning));
            // The remote config path comes from the second folder, not from the one that holds the
            // settings.
            Assert.Equal(Path.Combine(folder, "ro", DesktopServiceOptions.RemoteConfigFileName), options.RemoteConfigPath);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
