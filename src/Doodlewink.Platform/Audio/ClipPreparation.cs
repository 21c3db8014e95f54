using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Audio;

/// <summary>What <see cref="ClipPreparation.Poll"/> says of a clip's samples.</summary>
public enum ClipReadiness
{
    /// <summary>The samples are in memory: the clip can go to the device now.</summary>
    Ready,

    /// <summary>A worker is still making them.</summary>
    Pending,

    /// <summary>Making them failed (logged once); the clip stays silent.</summary>
    Failed,
}

/// <summary>
/// Makes the samples of clips made on demand on a worker, so a long sound (the background music is about a second of
/// synthesis) is not made on the frame that first plays it. A clip that holds its samples is ready at once. Polled from
/// the frame's thread only; the worker touches nothing but the clip it makes, and the clip is read again only once the
/// worker is done.
/// </summary>
public sealed class ClipPreparation
{
    private readonly Dictionary<long, Task> making = new();
    private readonly HashSet<long> failed = new();

    public ClipReadiness Poll(AudioClip clip)
    {
        if (failed.Contains(clip.Id)) return ClipReadiness.Failed;
        if (making.TryGetValue(clip.Id, out var task))
        {
            if (!task.IsCompleted) return ClipReadiness.Pending;
            making.Remove(clip.Id);
            if (task.IsFaulted)
            {
                failed.Add(clip.Id);
                Log.Warning($"The sound '{clip.Name}' could not be made ({task.Exception?.GetBaseException().Message}); it stays silent.");
                return ClipReadiness.Failed;
            }
            return ClipReadiness.Ready;
        }
        if (clip.HoldsSamples) return ClipReadiness.Ready;
        making[clip.Id] = Task.Run(() => _ = clip.Samples);
        return ClipReadiness.Pending;
    }
}
