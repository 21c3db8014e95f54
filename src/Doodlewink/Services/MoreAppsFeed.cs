using System.Text;
using System.Text.Json;

namespace Doodlewink.Services;

/// <summary>
/// Reads the more-apps feed document. The document comes from outside, so it is read strictly: anything larger than
/// <see cref="MaxBytes"/>, text that is not JSON, a top level that is not an object, an <c>otherapps</c> that is not an
/// array, an entry that is not an object or one of the three fields that is not a string is refused as a whole (the
/// caller builds nothing). A missing <c>otherapps</c> or field reads as empty, other fields are ignored, and only the
/// first <see cref="MaxApps"/> entries are kept.
/// </summary>
public static class MoreAppsFeed
{
    /// <summary>The largest document read, in UTF-8 bytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The most apps listed; later entries are left out.</summary>
    public const int MaxApps = 60;

    /// <summary>Parses <paramref name="text"/>; on refusal <paramref name="error"/> says why in one line.</summary>
    public static bool TryParse(string? text, out JSON_DatClass feed, out string error)
    {
        feed = new JSON_DatClass();
        error = "";
        if (string.IsNullOrEmpty(text))
        {
            error = "the feed is empty";
            return false;
        }
        // Cheap bound first: every character is at least one UTF-8 byte.
        if (text.Length > MaxBytes || Encoding.UTF8.GetByteCount(text) > MaxBytes)
        {
            error = $"the feed is larger than {MaxBytes} bytes";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the feed is not a JSON object";
                return false;
            }
            if (!root.TryGetProperty("otherapps", out var apps)) return true;
            if (apps.ValueKind != JsonValueKind.Array)
            {
                error = "\"otherapps\" is not an array";
                return false;
            }
            int index = 0;
            foreach (var entry in apps.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object)
                {
                    error = $"entry {index} of \"otherapps\" is not an object";
                    return false;
                }
                var app = new Appdata();
                if (!Field(entry, "app_name", ref app.app_name, index, ref error)
                    || !Field(entry, "app_short_url", ref app.app_short_url, index, ref error)
                    || !Field(entry, "app_icon_url", ref app.app_icon_url, index, ref error)) return false;
                if (index < MaxApps) feed.otherapps.Add(app);
                index++;
            }
            if (index > MaxApps) error = $"the feed lists {index} apps; only the first {MaxApps} are shown";
            return true;
        }
        catch (JsonException e)
        {
            error = "the feed is not valid JSON: " + e.Message;
            return false;
        }
    }

    private static bool Field(JsonElement entry, string name, ref string value, int index, ref string error)
    {
        if (!entry.TryGetProperty(name, out var v)) return true;
        if (v.ValueKind == JsonValueKind.String)
        {
            value = v.GetString() ?? "";
            return true;
        }
        if (v.ValueKind == JsonValueKind.Null) return true;
        error = $"\"{name}\" of entry {index} is not a string";
        return false;
    }
}
