/*
 * Answers every share with success, touching neither disk nor clipboard; the outcome arrives only
 * through the dispatcher.
 */
namespace Doodlewink.Platform.Services.Share;

/// <summary>Records shares for tests and raises the notice at the next frame.</summary>
public sealed class FakeShareSheet : IShareSheet
{
    private readonly MainThreadDispatcher dispatcher;

    public FakeShareSheet(MainThreadDispatcher dispatcher)
    {
        this.dispatcher = dispatcher;
    }

    public List<(string Text, string? FilePath)> Shares { get; } = new();

    public event Action<ShareNotice>? ShareFinished;

    public ServiceOperation<ShareNotice> Share(string text, string? filePath = null)
    {
        Shares.Add((text, filePath));
        var op = new ServiceOperation<ShareNotice>();
        dispatcher.Post(() =>
        {
            // The source path doubles as the copied path, and the clipboard flag is true even for
            // empty text.
            var notice = new ShareNotice("Shared.", filePath, true);
            // Completion callbacks run inside this call, so they precede the event, and one that
            // throws prevents it.
            op.Complete(notice);
            ShareFinished?.Invoke(notice);
        });
        return op;
    }
}
