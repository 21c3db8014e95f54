using System.Text.Json;

namespace Doodlewink.Platform.Services.Push;

/// <summary>
/// Reads a notification's raw payload: a JSON object whose field <c>custom</c> is a string holding a JSON object,
/// whose object <c>a</c> carries <c>message</c>, <c>title</c>, <c>type</c> and <c>url</c>. Other fields are ignored;
/// a missing or non-string field of <c>a</c> reads as empty.
/// </summary>
public static class PushPayload
{
    /// <summary>Parses <paramref name="raw"/>; on failure <paramref name="error"/> says what is wrong and nothing throws.</summary>
    public static bool TryParse(string? raw, out PushMessage message, out string error)
    {
        message = new PushMessage("", "", "", "");
        error = "";
        if (string.IsNullOrWhiteSpace(raw))
        {
            error = "the payload is empty";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(raw);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the payload is not a JSON object";
                return false;
            }
            if (!doc.RootElement.TryGetProperty("custom", out var custom) || custom.ValueKind != JsonValueKind.String)
            {
                error = "the payload has no \"custom\" text";
                return false;
            }
            using var block = JsonDocument.Parse(custom.GetString() ?? "");
            if (block.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "\"custom\" does not hold a JSON object";
                return false;
            }
            if (!block.RootElement.TryGetProperty("a", out var a) || a.ValueKind != JsonValueKind.Object)
            {
                error = "\"custom\" has no object \"a\"";
                return false;
            }
            message = new PushMessage(Text(a, "message"), Text(a, "title"), Text(a, "type"), Text(a, "url"));
            return true;
        }
        catch (JsonException e)
        {
            error = "the payload is not valid JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>The additional data (object <c>a</c>) as name → value text, or null when the payload has none.</summary>
    public static IReadOnlyDictionary<string, object?>? AdditionalData(string raw)
    {
        try
        {
            using var doc = JsonDocument.Parse(raw);
            if (!doc.RootElement.TryGetProperty("custom", out var custom) || custom.ValueKind != JsonValueKind.String) return null;
            using var block = JsonDocument.Parse(custom.GetString() ?? "");
            if (!block.RootElement.TryGetProperty("a", out var a) || a.ValueKind != JsonValueKind.Object) return null;
            var d = new Dictionary<string, object?>();
            foreach (var p in a.EnumerateObject())
                d[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText();
            return d;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Builds a raw payload around a message (the form a sender produces).</summary>
    public static string Build(PushMessage m)
    {
        var a = new Dictionary<string, string> { ["message"] = m.Message, ["title"] = m.Title, ["type"] = m.Type, ["url"] = m.Url };
        var custom = JsonSerializer.Serialize(new Dictionary<string, object> { ["a"] = a });
        return JsonSerializer.Serialize(new Dictionary<string, object> { ["custom"] = custom, ["title"] = m.Title, ["alert"] = m.Message });
    }

    private static string Text(JsonElement obj, string name)
        => obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
