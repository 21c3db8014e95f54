using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services;

/// <summary>A service with timed work of its own, advanced once per frame on the main thread.</summary>
public interface IFrameService
{
    void Tick(Runtime runtime);
}
