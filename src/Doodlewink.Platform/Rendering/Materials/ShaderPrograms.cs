/*
 * Holds one descriptor per shader program and turns a material into the fixed number of slots of a
 * draw state. The table is built once, when the class is initialized, and is indexed by the enum's
 * numeric value; a Material gets its descriptor through Describe and keeps it. Resolve walks that
 * descriptor in slot order, taking the material's value for each name or else the declared
 * default. SameState compares two filled states slot by slot, which relies on Resolve having
 * written the unused slots too.
 */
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
    public const string GlitterMaskTex = "_GlitterMaskTex";
    public const string Threshold = "_Threshold";
    public const string Density = "_Density";
    public const string Cells = "_Cells";
    public const string Seed = "_Seed";
    public const string GlitterColor = "_GlitterColor";
    public const string SparkleShape = "_SparkleShape";
    public const string FrameWeight = "_FrameWeight";

    /// <summary>
    /// Entry i must describe the program whose enum value is i, because Describe indexes by that
    /// value; a new program's entry belongs at the position of its number.
    /// </summary>
    private static readonly ProgramDescriptor[] Descriptors = Build();

    public static int Count => Descriptors.Length;

    public static ProgramDescriptor Describe(ShaderProgram program)
    {
        int i = (int)program;
        // The cast to uint turns a negative value into a huge one, so a single comparison rejects
        // both ends: -1 becomes 4294967295.
        if ((uint)i >= (uint)Descriptors.Length) throw new ArgumentOutOfRangeException(nameof(program));
        return Descriptors[i];
    }

    private static ProgramDescriptor[] Build()
    {
        // The colour used until a material sets one: a factor of one where the program multiplies
        // by it, a white shape in Silhouette.
        var white = new ProgramParameter(ColorProperty, ProgramParameterKind.Color, Vector4.One);
        return
        [
            new(ShaderProgram.Unlit, "Unlit/Texture", BlendMode.Opaque, [MainTex], [white]),
            new(ShaderProgram.UnlitTransparent, "Sprites/Default", BlendMode.Alpha, [MainTex], [white]),
            new(ShaderProgram.Brush, "Brush/Dab", BlendMode.Alpha, [MainTex, TileTex, ClippingMask], [white]),
            new(ShaderProgram.BrushRegion, "Brush/DabInRegion", BlendMode.Alpha, [MainTex, TileTex, ClippingMask, RegionTex],
            [
                white,
                new(OriginX, ProgramParameterKind.Scalar, Vector4.Zero),
                new(OriginY, ProgramParameterKind.Scalar, Vector4.Zero),
                new(RegionTolerance, ProgramParameterKind.Scalar, new Vector4(0.5f / 255f, 0, 0, 0)),
            ]),
            new(ShaderProgram.GlitterMask, "Effects/GlitterMask", BlendMode.Opaque, [MainTex],
            [
                new(Threshold, ProgramParameterKind.Scalar, new Vector4(0.6f, 0, 0, 0)),
                new(Density, ProgramParameterKind.Scalar, new Vector4(0.12f, 0, 0, 0)),
                new(Cells, ProgramParameterKind.Vector, new Vector4(160, 90, 0, 0)),
                new(Seed, ProgramParameterKind.Scalar, Vector4.Zero),
                new(SparkleShape, ProgramParameterKind.Vector, new Vector4(0.5f, 0.08f, 0.22f, 0)),
            ]),
            new(ShaderProgram.GlitterMix, "Effects/GlitterMix", BlendMode.Opaque, [MainTex, GlitterMaskTex],
            [
                new(GlitterColor, ProgramParameterKind.Color, new Vector4(1, 1, 1, 0.8f)),
                new(FrameWeight, ProgramParameterKind.Scalar, new Vector4(1, 0, 0, 0)),
            ]),
            new(ShaderProgram.Silhouette, "Masks/Silhouette", BlendMode.Alpha, [MainTex], [white]),
        ];
    }

    /// <summary>
    /// Fills <paramref name="state"/> from a material for <paramref name="backend"/>: program, blend, every texture slot
    /// (uploading textures that changed), every parameter slot. <paramref name="mainTextureOverride"/>, when given,
    /// replaces "_MainTex" (a sprite's texture, a line's texture on its own material).
    /// </summary>
    public static void Resolve(Material material, IGraphicsBackend backend, ref DrawState state, Texture? mainTextureOverride = null)
    {
        var d = material.Descriptor;
        state.Program = d.Program;
        state.Blend = material.Blend;
        var names = d.Textures;
        // Runs over the state's full slot count, not just the declared names, so a state reused
        // from an earlier draw keeps no old texture and unused slots compare equal in SameState.
        for (int i = 0; i < DrawState.MaxTextures; i++)
        {
            if (i >= names.Count)
            {
                state.Textures[i] = TextureBinding.Unbound;
                continue;
            }
            var p = material.GetTextureProperty(names[i]);
            // The override swaps only the texture; scale and offset still come from the material's
            // property. Testing for slot 0 is enough because each descriptor lists "_MainTex"
            // first.
            var texture = i == 0 && mainTextureOverride != null ? mainTextureOverride : p.Texture;
            var st = new Vector4(p.Scale.X, p.Scale.Y, p.Offset.X, p.Offset.Y);
            // Without a texture the handle stays at its default but scale and offset are kept, so
            // two untextured draws that differ only there are still different to SameState.
            state.Textures[i] = texture == null
                ? new TextureBinding { ScaleOffset = st }
                : new TextureBinding { Handle = texture.GetHandle(backend), Filter = texture.FilterMode, Wrap = texture.WrapMode, ScaleOffset = st };
        }
        var parameters = d.Parameters;
        for (int i = 0; i < DrawState.MaxParameters; i++)
        {
            if (i >= parameters.Count)
            {
                state.Parameters[i] = Vector4.Zero;
                continue;
            }
            // The same fallback as Material.GetVector: a BrushRegion material that never set
            // "_RegionTolerance" gets 0.5 / 255, about 0.00196, in X of slot 3.
            state.Parameters[i] = material.TryGetValue(parameters[i].Name, out var v) ? v : parameters[i].Default;
        }
    }

    /// <summary>Whether two draw states would draw identically (so their triangles can share one backend call).</summary>
    public static bool SameState(in DrawState a, in DrawState b)
    {
        if (a.Program != b.Program || a.Blend != b.Blend) return false;
        for (int i = 0; i < DrawState.MaxTextures; i++)
        {
            ref readonly var x = ref a.Textures[i];
            ref readonly var y = ref b.Textures[i];
            // Values are compared exactly, so even a tiny difference in scale or offset keeps two
            // draws apart.
            if (x.Handle != y.Handle || x.Filter != y.Filter || x.Wrap != y.Wrap || x.ScaleOffset != y.ScaleOffset) return false;
        }
        for (int i = 0; i < DrawState.MaxParameters; i++)
            if (a.Parameters[i] != b.Parameters[i]) return false;
        return true;
    }
}
