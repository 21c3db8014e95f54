namespace Doodlewink.Platform.Services.Push;

/// <summary>The sender's custom data of a notification (object <c>a</c> of the custom block); missing fields are empty.</summary>
public sealed record PushMessage(string Message, string Title, string Type, string Url);
