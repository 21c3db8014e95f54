namespace Doodlewink.Shell;

/// <summary>The colour-fill board as the numbered picture chooser sees it.</summary>
public interface IFillPictureBoard
{
    /// <summary>How many pictures the colour-fill catalogue holds.</summary>
    int PictureCount { get; }

    /// <summary>Makes picture <paramref name="number"/> the board's picture (its WhichPainting).</summary>
    void SetPicture(int number);

    /// <summary>Places the chosen picture 0.1 s later (the board's "AddPaintings").</summary>
    void AddPaintingsSoon();
}
