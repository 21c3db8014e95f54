using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Platform.Services.Overlay;

/// <summary>Marks the overlay's kept root: the rectangles under it are screen rectangles (for scripts and the state dump).</summary>
public sealed class ServiceOverlayRoot : Component, IScreenSpaceRoot
{
}
