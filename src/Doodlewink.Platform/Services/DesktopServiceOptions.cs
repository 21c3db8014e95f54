using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Platform.Services.RemoteConfig;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Services;

/// <summary>What the desktop stand-ins need from the host: folders, settings files and behaviour settings.</summary>
public sealed class DesktopServiceOptions
{
    /// <summary>The persistent-data folder (analytics go here).</summary>
    public required string DataFolder { get; init; }

    /// <summary>The user's pictures folder (gallery album and shared pictures go here).</summary>
    public required string PicturesFolder { get; init; }

    /// <summary>The words on the stand-ins' cards and notices (the app's).</summary>
    public required ServiceTexts Texts { get; init; }

    /// <summary>The JSON settings file the remote configuration reads when no address is set.</summary>
    public required string RemoteConfigPath { get; init; }

    /// <summary>The http(s) address the remote configuration is fetched from; null: the file.</summary>
    public Uri? RemoteConfigUrl { get; init; }

    /// <summary>A notification payload file: the program starts as if opened from that notification.</summary>
    public string? NotificationPayloadPath { get; init; }

    /// <summary>The folder into which notification payload files are dropped while the program runs; none when null.</summary>
    public string? NotificationInbox { get; init; }

    public AdSettings Ads { get; init; } = new();

    public ConsentSettings Consent { get; init; } = new();

    /// <summary>Where the services' cards are laid out; the registered device screen when null.</summary>
    public Func<AdScreen>? Screen { get; init; }

    /// <summary>The remote configuration file's name, looked up in the data folder first, then in the read-only data folder.</summary>
    public const string RemoteConfigFileName = "remote-config.json";

    /// <summary>
    /// Options for the program's folders: remote configuration from the data folder's "remote-config.json" when present,
    /// else the read-only data folder's; ad and consent settings first from <paramref name="defaults"/> (the program's
    /// own settings), then from the data folder's "services.json" when present.
    /// </summary>
    public static DesktopServiceOptions ForFolders(AppFolders folders, ServiceTexts texts, string? notificationPayloadPath = null,
        Action<AdSettings, ConsentSettings>? defaults = null, Action<RemoteConfigSettings>? remoteDefaults = null)
    {
        var local = folders.DataPath(RemoteConfigFileName);
        var ads = new AdSettings();
        var consent = new ConsentSettings();
        var remote = new RemoteConfigSettings();
        defaults?.Invoke(ads, consent);
        remoteDefaults?.Invoke(remote);
        ServiceSettingsFile.Apply(folders.DataPath(ServiceSettingsFile.FileName), ads, consent, remote);
        // An address that is not http(s) with a host is refused (and logged); the file is used instead.
        var url = remote.Url.Length > 0 ? Device.UrlPolicy.Check(remote.Url) : null;
        return new DesktopServiceOptions
        {
            DataFolder = folders.DataFolder,
            PicturesFolder = folders.PicturesFolder,
            Texts = texts,
            RemoteConfigPath = File.Exists(local) ? local : folders.ReadOnlyPath(RemoteConfigFileName),
            RemoteConfigUrl = url,
            NotificationPayloadPath = notificationPayloadPath,
            NotificationInbox = folders.DataPath(Push.DesktopPushService.InboxFolderName),
            Ads = ads,
            Consent = consent,
        };
    }

    /// <summary>A client for icon downloads (tests pass one with a fake handler); one is made when null.</summary>
    public HttpClient? Http { get; init; }
}
