namespace Doodlewink.Artwork.Skin;

/// <summary>The four modes of the mode menu.</summary>
public enum ModeKind
{
    FreeDrawing,
    ColoringPage,
    ColorFill,
    NeonDrawing,
}
