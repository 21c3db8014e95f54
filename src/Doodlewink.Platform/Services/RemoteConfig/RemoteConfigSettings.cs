namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>Where the desktop remote configuration comes from: an http(s) address when set, else the local file.</summary>
public sealed class RemoteConfigSettings
{
    /// <summary>The address fetched; empty for the local file. Only absolute http or https addresses with a host are used.</summary>
    public string Url { get; set; } = "";
}
