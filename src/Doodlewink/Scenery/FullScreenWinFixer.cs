using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;

namespace Doodlewink.Scenery;

/// <summary>
/// A full-screen window that does not cover its display (the display changed resolution, the window manager shrank it)
/// is asked to go full screen again at the display's size. It asks once for each size it finds wrong, not every frame,
/// so a window that cannot follow is not flooded with requests.
/// </summary>
public sealed class FullScreenWinFixer : Component
{
    [NonSerialized] private (int, int, int, int) askedFor;

    protected override void Update()
    {
        if (Runtime.Services.TryGet<Screen>() is not { } screen || !screen.FullScreen) return;
        if (screen.WindowWidth == screen.DisplayWidth && screen.WindowHeight == screen.DisplayHeight)
        {
            askedFor = default;
            return;
        }
        var state = (screen.WindowWidth, screen.WindowHeight, screen.DisplayWidth, screen.DisplayHeight);
        if (askedFor == state) return;
        askedFor = state;
        screen.SetResolution(screen.DisplayWidth, screen.DisplayHeight, true);
    }
}
