using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Filters;

/// <summary>At the start of a line on a page with a start image, tiles that image once across the canvas on the line's materials.</summary>
public sealed class BindTileTexToStartImage : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (!brushLineContext.IsFirstPointInLine) return true;
        var texture = brushLineContext.Canvas?.PageConfig?.StartImageTexture;
        if (texture == null) return true;
        SetTextureParameters(brushLineContext.BasePoints.First, texture);
        SetTextureParameters(brushLineContext.Points.First, texture);
        return true;
    }

    public void SetTextureParameters(LinkedListNode<Point>? node, Texture texture)
    {
        var material = node?.Value.Material;
        if (material == null) return;
        material.SetTexture(ShaderPrograms.TileTex, texture);
        material.SetTextureOffset(ShaderPrograms.TileTex, Vector2.Zero);
        material.SetTextureScale(ShaderPrograms.TileTex, Vector2.One);
    }
}
