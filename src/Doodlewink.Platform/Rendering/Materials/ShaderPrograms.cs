using System.Numerics;

namespace Doodlewink.Platform.Rendering;

/// <summary>The descriptors of every <see cref="ShaderProgram"/> and the material → draw-state resolution shared by the renderers.</summary>
public static class ShaderPrograms
{
    public const string MainTex = "_MainTex";
    public const string TileTex = "_TileTex";
    public const string ClippingMask = "_ClippingMask";
    public const string RegionTex = "_RegionTex";
    public const string ColorProperty = "_Color";
    public const string OriginX = "_OriginX";
    public const string OriginY = "_OriginY";
    public const string RegionTolerance = "_RegionTolerance";

    private static readonly ProgramDescriptor[] Descriptors = Build();

    public static int Count => Descriptors.Length;

    public static ProgramDescriptor Describe(ShaderProgram program)
    {
        int i = (int)program;
        if ((uint)i >= (uint)Descriptors.Length) throw new ArgumentOutOfRangeException(nameof(program));
        return Descriptors[i];
    }

    private static ProgramDescriptor[] Build()
    {
        var white = new ProgramParameter(ColorProperty, ProgramParameterKind.Color, Vector4.One);
        return
        [
            new(ShaderProgram.Unlit, "Unlit/Texture", BlendMode.Opaque, [MainTex], [white]),
            new(ShaderProgram.UnlitTransparent, "Sprites/Default", BlendMode.Alpha, [MainTex], [white]),
            new(ShaderProgram.Brush, "Brush/Dab", BlendMode.Alpha, [MainTex, TileTex, ClippingMask], [white]),
            new(ShaderProgram.BrushRegion, "Brush/DabInRegion", BlendMode.Alpha, [MainTex, TileTex, ClippingMask, RegionTex],
            [
                white,
                new(OriginX, ProgramParameterKind.Float, Vector4.Zero),
                new(OriginY, ProgramParameterKind.Float, Vector4.Zero),
                new(RegionTolerance, ProgramParameterKind.Float, new Vector4(0.5f / 255f, 0, 0, 0)),
            ]),
        ];
    }

    /// <summary>
    /// Fills <paramref name="state"/> from a material for <paramref name="backend"/>: program, blend, every texture slot
    /// (uploading textures that changed), every parameter slot. <paramref name="mainTextureOverride"/>, when given,
    /// replaces "_MainTex" (a sprite's texture, a line's texture on its own material).
    /// </summary>
    public static void Resolve(Material material, IGraphicsBackend backend, ref DrawState state, Texture? mainTextureOverride = null)
        => throw new NotImplementedException();
}
