using System.Numerics;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Raylib.Window;

/// <summary>
/// Where the fixed-size virtual screen sits inside a window of any size: scaled uniformly to fit,
/// centred, with bars on the two sides that do not fill. Window coordinates are raylib's (origin
/// top-left, y down); virtual-screen coordinates are the engine's (origin bottom-left, y up).
/// At scale 1 the offsets are whole pixels, so every window pixel shows exactly one virtual pixel.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int VirtualWidth, int VirtualHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || virtualWidth <= 0 || virtualHeight <= 0)
            return new Letterbox(1f, 0f, 0f, Math.Max(1, virtualWidth), Math.Max(1, virtualHeight));
        float scale = MathF.Min((float)windowWidth / virtualWidth, (float)windowHeight / virtualHeight);
        float w = virtualWidth * scale, h = virtualHeight * scale;
        float ox = (windowWidth - w) * 0.5f, oy = (windowHeight - h) * 0.5f;
        if (scale == 1f) (ox, oy) = (MathF.Floor(ox), MathF.Floor(oy));
        return new Letterbox(scale, ox, oy, virtualWidth, virtualHeight);
    }

    /// <summary>Width of the virtual screen in window pixels.</summary>
    public float Width => VirtualWidth * Scale;

    /// <summary>Height of the virtual screen in window pixels.</summary>
    public float Height => VirtualHeight * Scale;

    /// <summary>Whether every window pixel of the picture shows exactly one virtual pixel (scale 1, whole-pixel offsets).</summary>
    public bool OneToOne => Scale == 1f && OffsetX == MathF.Floor(OffsetX) && OffsetY == MathF.Floor(OffsetY);

    /// <summary>A window point (top-left origin) as a virtual-screen point (bottom-left origin); may lie outside the screen.</summary>
    public Vector2 WindowToVirtual(Vector2 window)
    {
        float x = (window.X - OffsetX) / Scale;
        float yDown = (window.Y - OffsetY) / Scale;
        return new Vector2(x, VirtualHeight - yDown);
    }

    /// <summary>A virtual-screen point (bottom-left origin) as a window point (top-left origin).</summary>
    public Vector2 VirtualToWindow(Vector2 point)
        => new(OffsetX + point.X * Scale, OffsetY + (VirtualHeight - point.Y) * Scale);

    /// <summary>
    /// The window pixels (GL's window coordinates: origin bottom-left, y up) whose colour depends on the virtual pixels
    /// in <paramref name="changed"/>, within the picture and the window: the same pixels at one to one, else one
    /// virtual pixel wider on every side, as a smoothly scaled pixel reaches into its neighbours. Empty when none.
    /// </summary>
    public PixelRect WindowPixelsOf(PixelRect changed, int windowWidth, int windowHeight)
    {
        // The picture's lower edge in GL's window coordinates.
        float bottom = windowHeight - OffsetY - Height;
        PixelRect rect;
        if (OneToOne)
        {
            rect = new PixelRect((int)OffsetX + changed.X, (int)bottom + changed.Y, changed.Width, changed.Height);
        }
        else
        {
            int x0 = (int)MathF.Floor(OffsetX + (changed.X - 1) * Scale), x1 = (int)MathF.Ceiling(OffsetX + (changed.XMax + 1) * Scale);
            int y0 = (int)MathF.Floor(bottom + (changed.Y - 1) * Scale), y1 = (int)MathF.Ceiling(bottom + (changed.YMax + 1) * Scale);
            rect = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        }
        int px0 = (int)MathF.Floor(OffsetX), py0 = (int)MathF.Floor(bottom);
        int px1 = (int)MathF.Ceiling(OffsetX + Width), py1 = (int)MathF.Ceiling(bottom + Height);
        var picture = new PixelRect(px0, py0, px1 - px0, py1 - py0);
        rect = PixelRect.Intersect(rect, picture);
        return PixelRect.Intersect(rect, new PixelRect(0, 0, windowWidth, windowHeight));
    }
}
