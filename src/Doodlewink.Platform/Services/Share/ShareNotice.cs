namespace Doodlewink.Platform.Services.Share;

/// <summary>What a share did, for the short notice the app shows.</summary>
public sealed record ShareNotice(string Message, string? CopiedFilePath, bool TextOnClipboard);
