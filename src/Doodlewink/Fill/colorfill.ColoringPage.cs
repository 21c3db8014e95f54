using Doodlewink.Board;
using Doodlewink.Canvas.Bindings;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;

namespace Doodlewink.Fill;

// The board keeps the name it is known by across the system, lower case included.
#pragma warning disable CS8981

/// <summary>The painting kit's side of the colouring board: the kit's colour, colour toggle and brush.</summary>
public sealed partial class colorfill
{
    static partial void KitColor(Color color)
    {
        if (LineConfig.Instance is { } config && !Color.Approximately(config.Color.Color, color)) config.Color.Color = color;
    }

    static partial void KitToggleColor(Color color)
    {
        if (BrushColorToggleController.Instance is { } toggle) toggle.Color = color;
    }

    static partial void KitBrushEraser()
    {
        if (LineConfig.Instance is { Eraser: { } eraser } config) config.Brush = eraser;
    }

    static partial void KitBrushPencil()
    {
        if (LineConfig.Instance is { Pencil: { } pencil } config) config.Brush = pencil;
    }

    /// <summary>
    /// A brush of the coloring page's tool column chosen: it becomes the paint tool's brush (what the paint tool takes
    /// again after the eraser or the hand) and the tool shown active, then the paint tool is taken.
    /// </summary>
    public void PaintWith(Brush brush, SceneObject tool)
    {
        ShowPaintTool(brush, tool);
        BackColors();
    }

    /// <summary>Makes <paramref name="tool"/> the paint tool with <paramref name="brush"/>, without taking it.</summary>
    public void ShowPaintTool(Brush brush, SceneObject tool)
    {
        if (LineConfig.Instance is { } config) config.Pencil = brush;
        if (paintTool != null && !ReferenceEquals(paintTool, tool)) Drawing_controller.SetBool(paintTool, ToolParam, false);
        paintTool = tool;
        if (Board is { ItsPaint: true, ItsEraser: false, ItsHand: false }) Drawing_controller.SetBool(tool, ToolParam, true);
    }
}
