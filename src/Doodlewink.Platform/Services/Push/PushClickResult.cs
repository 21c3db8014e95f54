namespace Doodlewink.Platform.Services.Push;

/// <summary>How a notification was opened: the action button (empty for the notification itself) and its link.</summary>
public sealed record PushClickResult(string ActionId, string Url)
{
    public string Serialize() => System.Text.Json.JsonSerializer.Serialize(new { actionId = ActionId, url = Url });
}
