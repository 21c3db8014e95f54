using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services;

/// <summary>A service with timed work of its own, advanced once per frame on the main thread.</summary>
public interface IFrameService
{
    void Tick(Runtime runtime);

    /// <summary>
    /// The frame time at which <see cref="Tick"/> next has work, given the frame time now (infinity: none): a host
    /// that waits while nothing moves runs a frame then.
    /// </summary>
    double NextTickAt(double now);
}
