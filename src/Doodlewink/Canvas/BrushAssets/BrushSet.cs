using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.BrushAssets;

/// <summary>One set of the kit's brushes. Node state (material copies, shared origins) belongs to the set, so a scene makes its own.</summary>
public sealed class BrushSet
{
    public required Brush Pencil { get; init; }
    public required Brush Soft { get; init; }
    public required Brush Crayon { get; init; }
    public required Brush Marker { get; init; }
    public required Brush Rainbow { get; init; }
    public required Brush Glitter { get; init; }
    public required Brush Eraser { get; init; }
    public required Brush InsideTheLines { get; init; }
    public required Brush Fill { get; init; }

    /// <summary>Every brush, in tool order.</summary>
    public IReadOnlyList<Brush> All => [Pencil, Soft, Crayon, Marker, Rainbow, Glitter, InsideTheLines, Fill, Eraser];

    /// <summary>The brush of that name, or null.</summary>
    public Brush? ByName(string name) => All.FirstOrDefault(b => b.Name == name);
}
