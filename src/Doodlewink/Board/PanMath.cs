using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Board;

/// <summary>The pan's allowed range and its per-frame follow step, as plain maths over the drag state.</summary>
public static class PanMath
{
    /// <summary>
    /// The allowed camera x and y for a zoom that is <paramref name="difference"/> closer than the start size:
    /// ±|d|·aspect/3 horizontally, ±|d|/3 vertically (a single point at the start zoom).
    /// </summary>
    public static void Range(float difference, float aspect, out Vector2 xClamp, out Vector2 yClamp)
    {
        float d = MathF.Abs(difference);
        xClamp = new Vector2(-d * aspect / 3f, d * aspect / 3f);
        yClamp = new Vector2(-d / 3f, d / 3f);
    }

    /// <summary>
    /// One easing step of the camera toward the drag's mirror position, clamped to the range. When the result sits on
    /// a bound the drag is re-anchored on that axis (first := current, offset := current − camera), so pushing past
    /// the edge does not build up and dragging back moves the camera at once.
    /// </summary>
    public static Vector2 Follow(Vector2 camera, ref Vector3 first, Vector3 current, ref Vector3 offset, float factor,
        Vector2 xClamp, Vector2 yClamp, out Vector2 mirror)
    {
        mirror = new Vector2(
            first.X - ((current.X - first.X) + offset.X),
            first.Y - ((current.Y - first.Y) + offset.Y));
        float x = Mathf.Lerp(camera.X, mirror.X, factor);
        float y = Mathf.Lerp(camera.Y, mirror.Y, factor);
        x = Mathf.Clamp(x, xClamp.X, xClamp.Y);
        y = Mathf.Clamp(y, yClamp.X, yClamp.Y);
        if (x == xClamp.X || x == xClamp.Y)
        {
            first.X = current.X;
            offset.X = current.X - x;
        }
        if (y == yClamp.X || y == yClamp.Y)
        {
            first.Y = current.Y;
            offset.Y = current.Y - y;
        }
        return new Vector2(x, y);
    }
}
