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

    public string Title { get; init; } = "Doodlewink";

    /// <summary>Keep the window hidden (tests and benchmarks that only need the GPU).</summary>
    public bool Hidden { get; init; }
}
