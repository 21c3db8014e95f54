using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Platform.Services.Overlay;

/// <summary>
/// An invisible raycast target over an open card: the UI event system finds it on top of every app canvas, so presses on a
/// card never reach the app's controls below (and "is the pointer over the UI" is true there). The overlay draws the card itself.
/// </summary>
internal sealed class OverlayBlocker : Graphic
{
    internal override void Populate(UiDrawContext ctx, in Matrix4x4 world, Color color)
    {
    }
}
