using System.Text.Json;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Platform.Services.RemoteConfig;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Services;

/// <summary>
/// The optional settings file of the desktop stand-ins ("services.json" in the data folder), for trying the
/// other paths by hand:
/// <c>{ "ads": { "enabled": true, "fillRate": 0.8, "loadLatency": 0.6, "showFailureRate": 0.02 }, "consent": { "status": "required" },
/// "remoteConfigUrl": "http://127.0.0.1:8080/config.json" }</c>.
/// Every field is optional; a missing file changes nothing, and a bad file or field is logged and skipped. Only a
/// regular UTF-8 file of at most <see cref="SmallFile.SettingsCap"/> is read.
/// </summary>
public static class ServiceSettingsFile
{
    public const string FileName = "services.json";

    /// <summary>The key of the remote configuration's address (here and in the program's own settings).</summary>
    public const string RemoteConfigUrlKey = "remoteConfigUrl";

    public static void Apply(string path, AdSettings ads, ConsentSettings consent, RemoteConfigSettings? remote = null)
    {
        string? text = SmallFile.ReadText(path, out bool absent, out string problem);
        if (absent) return;
        if (text == null)
        {
            Log.Warning($"Service settings {path} ignored: {problem}.");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it does not hold a JSON object");
            if (root.TryGetProperty("ads", out var a) && a.ValueKind == JsonValueKind.Object) ApplyAds(a, ads, path);
            if (root.TryGetProperty("consent", out var c) && c.ValueKind == JsonValueKind.Object) ApplyConsent(c, consent, path);
            if (remote != null && root.TryGetProperty(RemoteConfigUrlKey, out var u))
            {
                if (u.ValueKind == JsonValueKind.String) remote.Url = u.GetString()!.Trim();
                else Log.Warning($"Service settings {path}: {RemoteConfigUrlKey} is not a text.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Log.Warning($"Service settings {path} ignored: {e.Message}");
        }
    }

    private static void ApplyAds(JsonElement a, AdSettings ads, string path)
    {
        if (a.TryGetProperty("enabled", out var e))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) ads.Enabled = e.GetBoolean();
            else Log.Warning($"Service settings {path}: ads.enabled is not true or false.");
        }
        if (Number(a, "fillRate", path) is { } fill) ads.FillRate = Math.Clamp(fill, 0, 1);
        if (Number(a, "loadLatency", path) is { } latency) ads.LoadLatency = (float)Math.Clamp(latency, 0, 60);
        if (Number(a, "showFailureRate", path) is { } failure) ads.ShowFailureRate = Math.Clamp(failure, 0, 1);
    }

    private static void ApplyConsent(JsonElement c, ConsentSettings consent, string path)
    {
        if (!c.TryGetProperty("status", out var s)) return;
        var text = s.ValueKind == JsonValueKind.String ? s.GetString()!.Replace("_", "").Replace(" ", "") : "";
        if (Enum.TryParse<ConsentStatus>(text, ignoreCase: true, out var status) && Enum.IsDefined(status)) consent.Status = status;
        else Log.Warning($"Service settings {path}: consent.status must be \"unknown\", \"notRequired\", \"required\" or \"obtained\".");
    }

    private static double? Number(JsonElement obj, string name, string path)
    {
        if (!obj.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)) return d;
        Log.Warning($"Service settings {path}: {name} is not a number.");
        return null;
    }
}
