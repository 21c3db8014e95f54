using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Artwork.Materials;

/// <summary>
/// The drawing board's seven materials (0 crayon, 1 chalk, 2 marker, 3 wet paint, 4 glitter, 5 pattern, 6 stickers),
/// their stroke textures, their palettes of fourteen swatches and the colour gradients.
/// </summary>
public sealed class MaterialArt(ArtStore store, StickerArt stickers)
{
    public const int Count = 7;
    public const int StickerMaterial = 6;
    public const int SwatchSize = 128;

    /// <summary>Entry of <see cref="Gradients"/> used by the gradient pencil.</summary>
    public const int RainbowGradient = 14;

    /// <summary>Entry of <see cref="Gradients"/> used by the eraser.</summary>
    public const int EraserGradient = 15;

    private readonly Material?[] materials = new Material?[Count];
    private readonly object gate = new();
    private Material? eraser;
    private Texture2D? glow;

    public static readonly string[] Names = ["crayon", "chalk", "marker", "paint", "glitter", "pattern", "stickers"];

    /// <summary>Whether material <paramref name="material"/> tiles its texture along the stroke (else it stretches).</summary>
    public static bool Tiles(int material) => BrushTexturePainter.Tiles(material);

    /// <summary>The stroke texture of a material.</summary>
    public ArtPicture BrushTexture(int material)
    {
        int m = Math.Clamp(material, 0, Count - 1);
        return store.Get(new ArtKey($"brush_{m}_{Names[m]}"), () => BrushTexturePainter.Draw(m));
    }

    /// <summary>The engine material of a drawing material: the transparent sprite program with its stroke texture.</summary>
    public Material Material(int material)
    {
        int m = Math.Clamp(material, 0, Count - 1);
        lock (gate)
        {
            if (materials[m] is { } existing) return existing;
            var texture = ArtTextures.CreateTexture(BrushTexture(m), Tiles(m) ? TextureWrap.Repeat : TextureWrap.Clamp, TextureFilter.Bilinear);
            var made = new Material(ShaderProgram.UnlitTransparent) { Name = "Material_" + Names[m], MainTexture = texture };
            // A tiled stroke repeats its texture every stroke width; the glitter tile is many widths long, so its
            // sparkles keep their round shape and its repeat is far apart.
            if (m == 4) made.MainTextureScale = new System.Numerics.Vector2((float)BrushTexturePainter.Height / BrushTexturePainter.GlitterWidth, 1f);
            materials[m] = made;
            return made;
        }
    }

    /// <summary>
    /// The eraser's material: an opaque white stroke texture in the transparent sprite program, so an eraser stroke in
    /// the board's colour leaves exactly the board behind it.
    /// </summary>
    public Material EraserMaterial()
    {
        lock (gate)
        {
            if (eraser is { } existing) return existing;
            var picture = store.Get(new ArtKey("brush_eraser"), BrushTexturePainter.Eraser);
            var texture = ArtTextures.CreateTexture(picture, TextureWrap.Clamp, TextureFilter.Bilinear);
            return eraser = new Material(ShaderProgram.UnlitTransparent) { Name = "Material_eraser", MainTexture = texture };
        }
    }

    /// <summary>The soft white halo texture the neon board lays under its strokes (stretched along the stroke).</summary>
    public Texture2D GlowTexture()
    {
        lock (gate)
        {
            if (glow is { } existing) return existing;
            var picture = store.Get(new ArtKey("brush_glow"), BrushTexturePainter.Glow);
            return glow = ArtTextures.CreateTexture(picture, TextureWrap.Clamp, TextureFilter.Bilinear);
        }
    }

    /// <summary>Swatch <paramref name="colorIndex"/> of palette <paramref name="material"/>: the tool in that colour (stickers for palette 6).</summary>
    public ArtPicture Swatch(int material, int colorIndex)
    {
        int m = Math.Clamp(material, 0, Count - 1);
        int n = ((colorIndex % ArtPalette.PaintCount) + ArtPalette.PaintCount) % ArtPalette.PaintCount;
        if (m == StickerMaterial) return stickers.Get(n);
        return store.Get(new ArtKey($"swatch_{Names[m]}_{n:00}"), () => SwatchPainter.Draw(m, ArtPalette.Paint[n], SwatchSize));
    }

    /// <summary>The small paint blob shown on a swatch's first child and on the colouring boards' paint tool.</summary>
    public ArtPicture SwatchDot(int colorIndex)
    {
        int n = ((colorIndex % ArtPalette.PaintCount) + ArtPalette.PaintCount) % ArtPalette.PaintCount;
        return store.Get(new ArtKey($"swatch_dot_{n:00}"), () => SwatchPainter.Blob(ArtPalette.Paint[n], 96));
    }

    /// <summary>
    /// The sixteen stroke gradients: 0–13 the solid paint colours,
    /// 14 the gradient pencil's rainbow, 15 the eraser (the board's own colour).
    /// </summary>
    public Gradient[] Gradients()
    {
        var gradients = new Gradient[16];
        for (int n = 0; n < ArtPalette.PaintCount; n++)
        {
            var c = ArtPalette.ToColor(ArtPalette.Paint[n]);
            gradients[n] = new Gradient(c, c);
        }
        var rainbow = new Gradient();
        int[] hues = [2, 3, 4, 6, 8, 9, 10, 11];
        var keys = hues.Select((h, i) => new GradientColorKey(ArtPalette.ToColor(ArtPalette.Paint[h]), i / (float)(hues.Length - 1))).ToArray();
        rainbow.SetKeys(keys, [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        gradients[RainbowGradient] = rainbow;
        gradients[EraserGradient] = new Gradient(ArtPalette.ToColor(ArtPalette.Board));
        return gradients;
    }

    /// <summary>The fourteen paint colours as engine colours, in swatch order.</summary>
    public Color[] PaintColors() => ArtPalette.Paint.Select(ArtPalette.ToColor).ToArray();

    public IEnumerable<ArtPicture> All()
    {
        for (int m = 0; m < Count; m++) yield return BrushTexture(m);
        for (int m = 0; m < Count - 1; m++)
            for (int n = 0; n < ArtPalette.PaintCount; n++) yield return Swatch(m, n);
        for (int n = 0; n < ArtPalette.PaintCount; n++) yield return SwatchDot(n);
    }
}
