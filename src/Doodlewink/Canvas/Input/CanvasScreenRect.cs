using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Canvas.Input;

/// <summary>
/// Where the canvas is on the screen, as the screen camera shows it (virtual pixels, origin bottom-left): scripts
/// address points of the page by it, and the state dump shows it.
/// </summary>
public sealed class CanvasScreenRect : Component, IScreenRectSource
{
    public Rect ScreenRect
    {
        get
        {
            var canvas = GetComponent<CanvasController>();
            var camera = ScreenCameraController.instance?.Camera;
            if (canvas == null || camera == null) return default;
            var c = Transform.Position;
            var a = camera.WorldToScreenPoint(new Vector3(c.X - canvas.Width / 2f, c.Y - canvas.Height / 2f, c.Z));
            var b = camera.WorldToScreenPoint(new Vector3(c.X + canvas.Width / 2f, c.Y + canvas.Height / 2f, c.Z));
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }
}
