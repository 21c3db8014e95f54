/*
 * Carries plain mutable values, the non-nullable ones with a default, so a test assigns just those
 * it cares about, such as a 1920 by 1080 Screen at 320 dpi.
 */
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Consent;

namespace Doodlewink.Tests.Services;

/// <summary>Settings a test changes before the bench builds its services.</summary>
internal sealed class DesktopServiceOptionsBuilder
{
    public AdSettings Ads { get; set; } = new();

    public ConsentSettings Consent { get; set; } = new();

    public string RemoteConfigPath { get; set; } = "";

    public string? NotificationPayloadPath { get; set; }

    public Uri? RemoteConfigUrl { get; set; }

    public AdScreen Screen { get; set; } = AdScreen.Default;
}
