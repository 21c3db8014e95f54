using Doodlewink.Canvas.Bindings;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;

namespace Doodlewink.Fill;

// The board keeps the name it is known by across the system, lower case included.
#pragma warning disable CS8981

/// <summary>The painting kit's side of the colouring board: the kit's colour, colour toggle and brush.</summary>
public sealed partial class colorfill
{
    partial void KitColor(Color color)
    {
        if (LineConfig.Instance is { } config && !Color.Approximately(config.Color.Color, color)) config.Color.Color = color;
    }

    partial void KitToggleColor(Color color)
    {
        if (BrushColorToggleController.Instance is { } toggle) toggle.Color = color;
    }

    partial void KitBrushEraser()
    {
        if (LineConfig.Instance is { Eraser: { } eraser } config) config.Brush = eraser;
    }

    partial void KitBrushPencil()
    {
        if (LineConfig.Instance is { Pencil: { } pencil } config) config.Brush = pencil;
    }
}
