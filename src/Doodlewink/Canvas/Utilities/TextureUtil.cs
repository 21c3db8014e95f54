using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Utilities;

/// <summary>The kit's render textures: RGBA32, no depth buffer, point-filtered, whole pixels rounded up.</summary>
public static class TextureUtil
{
    public static RenderTexture CreateRenderTexture(float width, float height)
        => new((int)MathF.Ceiling(width), (int)MathF.Ceiling(height), 0) { FilterMode = TextureFilter.Point, Name = "KitRenderTexture" };

    /// <summary><paramref name="renderTexture"/> itself when it already has that size; otherwise it is released and a new one returned.</summary>
    public static RenderTexture UpdateRenderTextureSize(RenderTexture? renderTexture, float width, float height)
    {
        int w = (int)MathF.Ceiling(width), h = (int)MathF.Ceiling(height);
        if (renderTexture != null && renderTexture.Width == w && renderTexture.Height == h) return renderTexture;
        renderTexture?.Release();
        return CreateRenderTexture(width, height);
    }

    /// <summary>A new render texture made the material's main texture.</summary>
    public static RenderTexture SetupRenderTextureOnMaterial(Material material, float width, float height)
    {
        var texture = CreateRenderTexture(width, height);
        material.MainTexture = texture;
        return (RenderTexture)material.MainTexture!;
    }
}
