namespace Doodlewink.Shell;

/// <summary>
/// The app's scenes: one table of build indices and names. Code that loads a scene or asks which one is active uses
/// these names, never bare numbers.
/// </summary>
public static class AppScenes
{
    /// <summary>Home screen, art gallery, settings with the parent gate, links, exit; the first scene.</summary>
    public const int Home = 0;

    /// <summary>Mode menu, painting list and fill list.</summary>
    public const int ModeSelection = 1;

    /// <summary>The painting kit's canvas with the page chosen in the painting list.</summary>
    public const int ColoringPage = 2;

    /// <summary>The free-drawing board.</summary>
    public const int FreeDrawing = 3;

    /// <summary>The colour-fill board with the picture chosen in the fill list.</summary>
    public const int ColorFill = 4;

    /// <summary>The second drawing board (glowing colours on a night-blue surface).</summary>
    public const int SecondDrawing = 5;

    /// <summary>The consent scene, loaded by name only (its name is also a setting).</summary>
    public const string ConsentName = "Consent";

    /// <summary>Every scene with a build index, in build order.</summary>
    public static IReadOnlyList<(int BuildIndex, string Name)> Table { get; } =
    [
        (Home, "Home"),
        (ModeSelection, "ModeSelection"),
        (ColoringPage, "ColoringPage"),
        (FreeDrawing, "FreeDrawing"),
        (ColorFill, "ColorFill"),
        (SecondDrawing, "NeonDrawing"),
    ];

    /// <summary>The name of a build index of <see cref="Table"/>.</summary>
    public static string NameOf(int buildIndex)
    {
        foreach (var (index, name) in Table)
            if (index == buildIndex) return name;
        throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene has this build index");
    }

    /// <summary>A scene with a <c>Drawing_controller</c>: the two colouring scenes and the two drawing boards.</summary>
    public static bool IsBoard(int buildIndex) => buildIndex is >= ColoringPage and <= SecondDrawing;

    /// <summary>One of the two freehand drawing boards, where the board controller is the whole board.</summary>
    public static bool IsDrawingBoard(int buildIndex) => buildIndex is FreeDrawing or SecondDrawing;

    /// <summary>One of the two colouring scenes, where the colour-fill controller owns palette and tools.</summary>
    public static bool IsColouring(int buildIndex) => buildIndex is ColoringPage or ColorFill;
}
