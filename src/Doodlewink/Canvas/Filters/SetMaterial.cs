using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Pages;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Filters;

/// <summary>
/// The region material: on a line's first run the node's own copy of <see cref="Material"/> receives the page's region
/// map and the line's first-point canvas coordinate, so the brush shader paints only the region found there; every run
/// gives that copy to each uncommitted point. The copy is shared by every line that runs the node, so a line that starts
/// while another is in progress moves the origin for both.
/// </summary>
public sealed class SetMaterial : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    public Material? Material;

    [NonSerialized] public Material? _material;

    [NonSerialized] private Action<Point>? assign;
    [NonSerialized] private bool warned;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (brushLineContext.IsFirstPointInLine)
        {
            if (_material == null && Material != null) _material = new Material(Material) { Name = Material.Name + " (region)" };
            if (_material != null && _material.HasProperty(ShaderPrograms.RegionTex)
                && brushLineContext.Canvas?.PageConfig is AdvancedPageConfig page && page.RegionTexture is { } region)
            {
                _material.SetTexture(ShaderPrograms.RegionTex, region);
                _material.SetFloat(ShaderPrograms.OriginX, brushLineContext.FirstPointUVPosition.X);
                _material.SetFloat(ShaderPrograms.OriginY, brushLineContext.FirstPointUVPosition.Y);
            }
        }
        if (_material == null)
        {
            if (!warned) Log.Warning($"SetMaterial '{Name}' has no material to give.");
            warned = true;
            return true;
        }
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, assign ??= p => p.Material = _material);
        return true;
    }
}
