namespace Doodlewink.Platform.Hosting;

/// <summary>
/// Marks a component whose object's rectangle subtree is laid out in screen pixels (a screen-space UI canvas),
/// so rectangles below it are screen rectangles.
/// </summary>
public interface IScreenSpaceRoot
{
}
