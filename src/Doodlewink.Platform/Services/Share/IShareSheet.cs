namespace Doodlewink.Platform.Services.Share;

/// <summary>The system share sheet: a text and optionally one picture file.</summary>
public interface IShareSheet
{
    /// <summary>Shares <paramref name="text"/> (and the file at <paramref name="filePath"/> when given); completes on the main thread.</summary>
    ServiceOperation<ShareNotice> Share(string text, string? filePath = null);

    /// <summary>Raised on the main thread when a share went through, with the notice to show.</summary>
    event Action<ShareNotice>? ShareFinished;
}
