using System.Collections.Concurrent;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services;

/// <summary>
/// Moves service completions onto the main thread: any thread posts, and the frame drains the queue
/// (once per frame, in the UI-events phase), so app code is only ever called from the frame.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Number of completions waiting for the next drain.</summary>
    public int PendingCount => queue.Count;

    /// <summary>True on the thread that drains the queue.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Queues <paramref name="action"/> to run in the next drain; safe from any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>
    /// Asks for a frame soon, from any thread: work off the frame (a decoded picture) left a result that the next frame
    /// picks up. A host waiting while nothing moves wakes for it as for a posted completion.
    /// </summary>
    public void Wake() => queue.Enqueue(Nothing);

    private static void Nothing()
    {
    }

    /// <summary>Runs what was posted before this call; completions posted while draining wait for the next drain.</summary>
    public void Drain()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"A service completion failed: {e}");
            }
        }
    }
}
