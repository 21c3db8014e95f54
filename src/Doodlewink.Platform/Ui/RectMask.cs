namespace Doodlewink.Platform.Ui;

/// <summary>Clips drawing and pointer hits of its object's descendants to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Core.Component
{
}
