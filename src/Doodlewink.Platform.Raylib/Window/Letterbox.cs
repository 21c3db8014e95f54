using System.Numerics;

namespace Doodlewink.Platform.Raylib.Window;

/// <summary>
/// Where the fixed-size virtual screen sits inside a window of any size: scaled uniformly to fit,
/// centred, with bars on the two sides that do not fill. Window coordinates are raylib's (origin
/// top-left, y down); virtual-screen coordinates are the engine's (origin bottom-left, y up).
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int VirtualWidth, int VirtualHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || virtualWidth <= 0 || virtualHeight <= 0)
            return new Letterbox(1f, 0f, 0f, Math.Max(1, virtualWidth), Math.Max(1, virtualHeight));
        float scale = MathF.Min((float)windowWidth / virtualWidth, (float)windowHeight / virtualHeight);
        float w = virtualWidth * scale, h = virtualHeight * scale;
        return new Letterbox(scale, (windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, virtualWidth, virtualHeight);
    }

    /// <summary>Width of the virtual screen in window pixels.</summary>
    public float Width => VirtualWidth * Scale;

    /// <summary>Height of the virtual screen in window pixels.</summary>
    public float Height => VirtualHeight * Scale;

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
}
