namespace Doodlewink.Services;

/// <summary>One app of the more-apps feed. A field missing from the feed reads as empty.</summary>
public sealed class Appdata
{
    /// <summary>The app's name; read, not shown.</summary>
    public string app_name = "";

    /// <summary>The link a tap on the app's icon opens.</summary>
    public string app_short_url = "";

    /// <summary>Where the app's icon picture is downloaded from.</summary>
    public string app_icon_url = "";

    public override string ToString() => $"{app_name} ({app_short_url})";
}
