using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Hosting;

/// <summary>A component that knows where its object is on the screen (virtual pixels, origin bottom-left), for scripts and the state dump.</summary>
public interface IScreenRectSource
{
    Rect ScreenRect { get; }
}
