using System.Runtime.CompilerServices;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Rendering;

/// <summary>
/// Per-line material copies for brushes that name their materials (<see cref="RenderSwatch"/>): one copy per brush
/// material, region map and line configuration, at most five kept. A region copy receives the page's region map and the
/// line's first-point canvas coordinate on the line's first and last-point runs. Main thread only.
/// </summary>
public static class MaterialCache
{
    public const int MaxEntries = 5;

    private static readonly Dictionary<long, Material> materialCache = new();
    private static readonly Queue<long> materialAddOrder = new();

    /// <summary>Copies held now.</summary>
    public static int Count => materialCache.Count;

    /// <summary>
    /// The copy to draw with: with a region map on the canvas, the copy of <paramref name="regionMaterial"/> with that map
    /// (or, without a region material, an error and the unclipped copy of <paramref name="normalMaterial"/>); without a
    /// region map, the copy of <paramref name="normalMaterial"/>.
    /// </summary>
    public static Material? GetMaterial(BrushContext brushLineContext, Material? normalMaterial, Material? regionMaterial)
    {
        var region = brushLineContext.Canvas?.RegionTexture;
        if (region != null)
        {
            if (regionMaterial != null) return GetCachedMaterial(brushLineContext, regionMaterial, region);
            Log.Error("You didn't specified regionlayer material for this brush");
        }
        return normalMaterial == null ? null : GetCachedMaterial(brushLineContext, normalMaterial, null);
    }

    public static Material GetCachedMaterial(BrushContext brushContext, Material parentMaterial, Texture? regionTexture)
    {
        long key = (31L * parentMaterial.InstanceId + 17L * (regionTexture?.InstanceId ?? 0L)) ^ LineConfigId(brushContext.LineConfig);
        if (!materialCache.TryGetValue(key, out var copy))
        {
            copy = new Material(parentMaterial) { Name = parentMaterial.Name + " (line)" };
            materialCache[key] = copy;
            materialAddOrder.Enqueue(key);
            if (materialCache.Count > MaxEntries) materialCache.Remove(materialAddOrder.Dequeue());
        }
        if (regionTexture != null && (brushContext.IsFirstPointInLine || brushContext.IsLastPointInLine))
        {
            copy.SetTexture(ShaderPrograms.RegionTex, regionTexture);
            copy.SetFloat(ShaderPrograms.OriginX, brushContext.FirstPointUVPosition.X);
            copy.SetFloat(ShaderPrograms.OriginY, brushContext.FirstPointUVPosition.Y);
        }
        var offset = brushContext.ClippingMaskOffset;
        if (offset.LengthSquared() >= 1e-10f && copy.HasProperty(ShaderPrograms.ClippingMask)
            && (copy.GetTextureOffset(ShaderPrograms.ClippingMask) - offset).LengthSquared() >= 1e-10f)
        {
            // Logged when the offset moves, not for every dab.
            Log.Info("Its Clipping Mask");
            copy.SetTextureOffset(ShaderPrograms.ClippingMask, offset);
        }
        return copy;
    }

    /// <summary>Forgets every copy (a new scene's first line makes them again).</summary>
    public static void Clear()
    {
        materialCache.Clear();
        materialAddOrder.Clear();
    }

    private static long LineConfigId(LineConfig? config) => config == null ? 0L : RuntimeHelpers.GetHashCode(config);
}
