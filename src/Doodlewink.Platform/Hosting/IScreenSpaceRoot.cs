using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Hosting;

/// <summary>
/// Marks a component whose object's rectangle subtree is shown on the screen (a UI canvas), and says where a rectangle
/// below it is on the screen: its world rectangle on a screen-space canvas, its corners seen through a camera on a
/// world-space one.
/// </summary>
public interface IScreenSpaceRoot
{
    /// <summary>The rectangle's place on the screen (virtual pixels, origin bottom-left), or null when no camera shows it.</summary>
    Rect? ScreenRectOf(RectTransform rect);
}
