using System.Numerics;
using Doodlewink.Artwork.Materials;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Filters;
using Doodlewink.Canvas.Interpolation;
using Doodlewink.Canvas.Rendering;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.BrushAssets;

/// <summary>
/// The kit's brushes as code data: each a chain of nodes with its settings. Dab textures come from the art catalogue
/// (<see cref="Art.Dabs"/>). Every brush that paints in the current colour binds it after the interpolator (whose
/// samples start white); the region brushes confine paint to the region where the line began.
/// </summary>
public static class KitBrushes
{
    public const string PencilName = "Pencil";
    public const string SoftName = "Soft";
    public const string CrayonName = "Crayon";
    public const string MarkerName = "Marker";
    public const string RainbowName = "Rainbow";
    public const string GlitterName = "Glitter";
    public const string EraserName = "Eraser";
    public const string InsideTheLinesName = "InsideTheLines";
    public const string FillName = "Fill";

    /// <summary>A new set of every brush.</summary>
    public static BrushSet Create() => new()
    {
        Pencil = Pencil(),
        Soft = Soft(),
        Crayon = Crayon(),
        Marker = Marker(),
        Rainbow = Rainbow(),
        Glitter = Glitter(),
        Eraser = Eraser(),
        InsideTheLines = InsideTheLines(),
        Fill = Fill(),
    };

    /// <summary>A thin hard tip with a little grain, dabs 2 apart.</summary>
    public static Brush Pencil() => Make(PencilName, new Vector2(10, 10), new Vector2(2, 2),
        Spline(2f), new BindColorToLineConfig(), new BindScaleToLineConfig(),
        new SetMaterial { Material = DabMaterial(DabKind.Pencil) }, new RenderSwatchCB());

    /// <summary>A broad round tip that fades softly at its edge.</summary>
    public static Brush Soft() => Make(SoftName, new Vector2(56, 56), new Vector2(4, 4),
        Spline(5f), new BindColorToLineConfig(), new BindScaleToLineConfig(),
        new SetMaterial { Material = DabMaterial(DabKind.Soft) }, new RenderSwatchCB());

    /// <summary>Waxy crayon: a grainy tip turned at random, and paper grain that stays put on the canvas.</summary>
    public static Brush Crayon()
    {
        var material = DabMaterial(DabKind.Crayon);
        material.SetTexture(ShaderPrograms.TileTex, Art.Dabs.Grain);
        return Make(CrayonName, new Vector2(36, 36), new Vector2(3, 3),
            Spline(4f), new BindColorToLineConfig(), new BindScaleToLineConfig(), new RandomRotation(),
            new SetMaterial { Material = material }, new SyncTextureRatioWithCanvas { TextureNameInShader = TextureName.Tile }, new RenderSwatchCB());
    }

    /// <summary>A flat, even felt tip (drawn through the brush layer).</summary>
    public static Brush Marker() => Make(MarkerName, new Vector2(30, 30), new Vector2(3, 3),
        Spline(3f), new BindColorToLineConfig(), new BindScaleToLineConfig(),
        new SetMaterial { Material = DabMaterial(DabKind.Marker) }, new RenderSwatchWithPointMaterial());

    /// <summary>
    /// Bright colours whose hue turns with the speed of the stroke: full saturation and value, then a hue offset that grows
    /// from 0 at rest to three quarters of a turn at 3000 units per second (a child's quick stroke), so speeding up and
    /// slowing down runs through the rainbow.
    /// </summary>
    public static Brush Rainbow() => Make(RainbowName, new Vector2(48, 48), new Vector2(4, 4),
        Spline(5f), new BindColorToLineConfig(),
        new BindColorToScale { ChangeType = ChangeType.Saturation }, new BindColorToScale { ChangeType = ChangeType.Value },
        new BindHueOffsetToVelocity { Min = new VelocityHueProp(0f, 0f), Max = new VelocityHueProp(0.75f, 3000f) },
        new BindScaleToLineConfig(), new SetMaterial { Material = DabMaterial(DabKind.Soft) }, new RenderSwatchCB());

    /// <summary>Sparkles scattered around the stroke at random sizes and turns (drawn through the brush layer).</summary>
    public static Brush Glitter() => Make(GlitterName, new Vector2(44, 44), new Vector2(3, 3),
        Spline(9f), new BindColorToLineConfig(), new RandomScale { ScaleMin = 0.4f, ScaleMax = 1f },
        new MoveToRandomOffset { Radius = 30f, MultiplyToBrushSize = true }, new RandomRotation(),
        new SetMaterial { Material = DabMaterial(DabKind.Sparkle) }, new RenderSwatchWithPointMaterial());

    /// <summary>
    /// Paints the page's own paper back: white dabs that show the page's start image across the canvas (a page without a
    /// start image is erased to white).
    /// </summary>
    public static Brush Eraser() => Make(EraserName, new Vector2(60, 60), new Vector2(4, 4),
        Spline(5f), new BindScaleToLineConfig(), new SetMaterial { Material = DabMaterial(DabKind.Marker) },
        new BindTileTexToStartImage(), new RenderSwatchCB());

    /// <summary>Stays inside the lines: a soft tip whose paint keeps to the region where the stroke began.</summary>
    public static Brush InsideTheLines() => Make(InsideTheLinesName, new Vector2(64, 64), new Vector2(4, 4),
        Spline(5f), new BindColorToLineConfig(), new BindScaleToLineConfig(),
        new RenderSwatch { NormalMaterial = DabMaterial(DabKind.Soft), RegionMaterial = DabMaterial(DabKind.Soft, ShaderProgram.BrushRegion) });

    /// <summary>Fills the tapped region: one canvas-sized dab at touch-down and one at release, kept to the region by the region material.</summary>
    public static Brush Fill() => Make(FillName, new Vector2(100, 100), new Vector2(1, 1),
        new FloodFillFilter(), new SetMaterial { Material = new Material(ShaderProgram.BrushRegion) { Name = "Fill" } }, new RenderSwatchCB());

    private static SplineInterpolator Spline(float spacing) => new() { Spacing = new SpacingProperty(BrushPropertyType.Fixed, spacing) };

    private static Material DabMaterial(DabKind kind, ShaderProgram program = ShaderProgram.Brush)
        => new(program) { Name = $"Dab_{kind}_{program}", MainTexture = Art.Dabs.Texture(kind) };

    private static Brush Make(string name, Vector2 baseSize, Vector2 minSize, params FilterWithNextNode[] chain)
    {
        for (int i = 0; i < chain.Length; i++)
        {
            chain[i].Name = $"{name}/{chain[i].GetType().Name}";
            if (i + 1 < chain.Length) chain[i].NextFilter = chain[i + 1];
        }
        return new Brush
        {
            Name = name,
            StartFilter = chain[0],
            Filters = chain.Cast<IFilter>().ToList(),
            BaseSize = baseSize,
            MinSize = minSize,
        };
    }
}
