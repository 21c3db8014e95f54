using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Filters;

/// <summary>Scales a texture of each uncommitted point's material so that one texel covers one canvas unit (times the node's scales).</summary>
public sealed class SyncTextureRatioWithCanvas : EachUncopiedPointFilter
{
    public TextureName TextureNameInShader = TextureName.Main;
    public float HorizontalScale = 1f;
    public float VerticalScale = 1f;

    protected override void ApplyToPoint(Point point, BrushContext context)
    {
        var material = point.Material;
        var canvas = context.Canvas;
        if (material == null || canvas == null) return;
        string name = TextureNameInShader == TextureName.Main ? ShaderPrograms.MainTex : ShaderPrograms.TileTex;
        if (material.GetTexture(name) is not { } t || t.Width == 0 || t.Height == 0) return;
        material.SetTextureScale(name, new Vector2(canvas.Width / t.Width / HorizontalScale, canvas.Height / t.Height / VerticalScale));
    }
}
