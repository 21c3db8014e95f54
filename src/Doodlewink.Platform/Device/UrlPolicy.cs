using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Device;

/// <summary>Which addresses may leave the program: absolute http or https addresses with a host, nothing else.</summary>
public static class UrlPolicy
{
    /// <summary>The normalised address when allowed; otherwise null and the refusal is logged.</summary>
    public static Uri? Check(string? url)
    {
        string text = url?.Trim() ?? "";
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0)
        {
            return uri;
        }
        Log.Warning($"Refused to open the address \"{Shorten(text)}\": only http and https addresses are opened.");
        return null;
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
