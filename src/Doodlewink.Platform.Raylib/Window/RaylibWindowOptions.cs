namespace Doodlewink.Platform.Raylib.Window;

/// <summary>How to open the window. A window size of 0 picks a size that fits the monitor.</summary>
public sealed record RaylibWindowOptions
{
    public int VirtualWidth { get; init; } = 1920;

    public int VirtualHeight { get; init; } = 1080;

    public int WindowWidth { get; init; }

    public int WindowHeight { get; init; }

    public bool FullScreen { get; init; }

    public int TargetFps { get; init; } = 60;

    public required string Title { get; init; }

    /// <summary>Paints the window icon at a given size: RGBA8 pixels, rows top-down; null keeps the system's icon.</summary>
    public Func<int, byte[]>? Icon { get; init; }

    /// <summary>Draw and swap the whole window at every present, even where parts of it could be shown (tests compare both).</summary>
    public bool SwapWholeFrames { get; init; }

    /// <summary>Keep the window hidden (tests and benchmarks that only need the GPU).</summary>
    public bool Hidden { get; init; }
}
