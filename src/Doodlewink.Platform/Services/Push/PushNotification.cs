using System.Text.Json;

namespace Doodlewink.Platform.Services.Push;

/// <summary>A received notification: its texts, raw payload and the sender's additional data.</summary>
public sealed class PushNotification
{
    public PushNotification(string notificationId, string title, string body, string rawPayload)
    {
        NotificationId = notificationId;
        Title = title;
        Body = body;
        RawPayload = rawPayload;
        AdditionalData = PushPayload.AdditionalData(rawPayload);
    }

    public string NotificationId { get; }

    public string Title { get; }

    public string Body { get; }

    /// <summary>The payload as the service received it (JSON text).</summary>
    public string RawPayload { get; }

    /// <summary>Object <c>a</c> of the custom block, or null.</summary>
    public IReadOnlyDictionary<string, object?>? AdditionalData { get; }

    /// <summary>The notification as JSON text, for logging.</summary>
    public string Serialize() => JsonSerializer.Serialize(new Dictionary<string, object?>
    {
        ["notificationId"] = NotificationId,
        ["title"] = Title,
        ["body"] = Body,
        ["rawPayload"] = RawPayload,
    });

    /// <summary>The additional data as JSON text ("" when there is none).</summary>
    public string SerializeAdditionalData() => AdditionalData == null ? "" : JsonSerializer.Serialize(AdditionalData);

    /// <summary>A notification built from a raw payload file's text (title and body from "title" and "alert" when present).</summary>
    public static PushNotification FromRaw(string raw, string? id = null)
    {
        string title = "", body = "";
        try
        {
            using var doc = JsonDocument.Parse(raw);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                if (doc.RootElement.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String) title = t.GetString() ?? "";
                if (doc.RootElement.TryGetProperty("alert", out var b) && b.ValueKind == JsonValueKind.String) body = b.GetString() ?? "";
            }
        }
        catch (JsonException)
        {
            // Texts stay empty; the raw payload is still kept for the app to read.
        }
        return new PushNotification(id ?? Guid.NewGuid().ToString("N"), title, body, raw);
    }
}
