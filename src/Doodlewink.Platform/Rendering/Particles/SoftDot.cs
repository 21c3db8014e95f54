/*
 * Computes the dot's pixels on first access and caches the texture; they are all white, so alpha
 * alone carries the shape.
 */
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>The default particle picture: a round dot with a soft edge, made once.</summary>
internal static class SoftDot
{
    private const int Size = 32;
    private static Texture2D? texture;

    public static Texture2D Texture => texture ??= Build();

    private static Texture2D Build()
    {
        var t = new Texture2D(Size, Size) { Name = "SoftDot", FilterMode = TextureFilter.Bilinear };
        var px = t.GetRawPixels();
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Solid up to r = 0.65, then falling to 0 at r = 1; r = 0.825 gives a = 0.5, which
                // the smoothstep below keeps at about half alpha.
                float a = Math.Clamp((1f - r) / 0.35f, 0f, 1f);
                px[y * Size + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * a * (3f - 2f * a) * 255f));
            }
        }
        t.Apply();
        return t;
    }
}
