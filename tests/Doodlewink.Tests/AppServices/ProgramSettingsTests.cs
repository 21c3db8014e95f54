/*
 * Builds the real desktop Host on temporary folders and checks that the values in its JSON files
 * reach the consent and ad services. StartDesktop writes the files and creates the host, Frames
 * runs the startup, and the tests then read the services and the Gdpr flag.
 */
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Platform.Storage;
using Doodlewink.Services;
using Doodlewink.Shell;
using Doodlewink.Tests.Storage;
using Xunit;

namespace Doodlewink.Tests.AppServices;

/// <summary>The program's settings file reaches the desktop stand-ins the host builds (no fakes here).</summary>
public class ProgramSettingsTests
{
    private static Host StartDesktop(TempFolder dir, string settingsJson, string? servicesJson = null)
    {
        // The program settings go into the read-only folder and the optional overrides into the
        // data folder. Both are written before the host is built, so that they are there when it
        // reads them.
        var readOnly = Path.Combine(dir.Path, "ro");
        var data = Path.Combine(dir.Path, "data");
        Directory.CreateDirectory(readOnly);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(readOnly, AppSettings.FileName), settingsJson);
        if (servicesJson != null) File.WriteAllText(Path.Combine(data, ServiceSettingsFile.FileName), servicesJson);
        var folders = new AppFolders(data, readOnly, Path.Combine(dir.Path, "pictures"));
        var options = new HostOptions { DataDir = data, Headless = true, Offline = true, Seed = 1 };
        return new Host(options, new DoodlewinkApp(), new SoftwareBackend(1920, 1080), window: null, folders, underTest: true);
    }

    private static void Frames(Host host, int n)
    {
        for (int i = 0; i < n; i++) host.Frame();
    }

    [Fact]
    public void A_required_consent_in_the_settings_file_shows_the_consent_card_and_holds_banners_back()
    {
        using var dir = new TempFolder();
        using var host = StartDesktop(dir, """{ "consent": { "status": "required" }, "ads": { "loadDelaySeconds": 1.5, "loadFailureRate": 0.25 } }""");
        // Consent is settled or its card opened over several frames, not in the constructor.
        Frames(host, 10);
        var services = host.Runtime.Services.Get<PlatformServices>();
        Assert.IsType<DesktopConsentService>(services.Consent);
        Assert.Equal(ConsentStatus.Required, services.Consent.ConsentStatus);
        Assert.True(services.Overlay.IsOpen(ConsentCard.Name));
        Assert.False(AdsController._instance!.Gdpr);
        var house = Assert.IsType<HouseAdNetwork>(services.Ads);
        Assert.Equal(1.5f, house.Settings.LoadLatency);
        // The file gives a failure rate and the ad network keeps a fill rate, so 0.25 becomes 1 -
        // 0.25 = 0.75.
        Assert.Equal(0.75, house.Settings.FillRate, 6);
    }

    /// <summary>
    /// In the third case the data folder's notRequired wins over the program's required; in the
    /// last one an unknown word counts as not required.
    /// </summary>
    [Theory]
    [InlineData("not required", null, ConsentStatus.NotRequired)]
    [InlineData("obtained", null, ConsentStatus.Obtained)]
    [InlineData("required", """{ "consent": { "status": "notRequired" } }""", ConsentStatus.NotRequired)]
    [InlineData("whenever", null, ConsentStatus.NotRequired)]
    public void Consent_status_comes_from_the_program_settings_unless_the_data_folder_overrides_it(string status, string? services, ConsentStatus expected)
    {
        using var dir = new TempFolder();
        // The double dollar sign makes {{status}} the inserted value and leaves the single braces
        // as plain JSON.
        using var host = StartDesktop(dir, $$"""{ "consent": { "status": "{{status}}" } }""", services);
        Frames(host, 10);
        var consent = host.Runtime.Services.Get<PlatformServices>().Consent;
        Assert.Equal(expected, consent.ConsentStatus);
        // Both expected statuses are settled ones, so no form is needed and ads are allowed in
        // each case.
        Assert.True(AdsController._instance!.Gdpr);
    }
}
