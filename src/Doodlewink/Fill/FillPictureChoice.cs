using Doodlewink.Platform.Core;

namespace Doodlewink.Fill;

/// <summary>
/// The picture the fill list chose, handed to the colour-fill scene that loads next. It is taken once: a later load of
/// the colour-fill scene (leaving a picture, a fresh board) opens on the picture chooser instead.
/// </summary>
public sealed class FillPictureChoice
{
    private int? pending;

    /// <summary>The hand-over of one engine instance.</summary>
    public static FillPictureChoice For(Runtime runtime)
    {
        var existing = runtime.Services.TryGet<FillPictureChoice>();
        if (existing != null) return existing;
        var created = new FillPictureChoice();
        runtime.Services.Set(created);
        return created;
    }

    /// <summary>Remembers picture <paramref name="number"/> for the next colour-fill scene.</summary>
    public void Choose(int number) => pending = number;

    /// <summary>Takes the remembered picture, if any; afterwards there is none.</summary>
    public bool TryTake(out int number)
    {
        number = pending ?? -1;
        pending = null;
        return number >= 0;
    }
}
