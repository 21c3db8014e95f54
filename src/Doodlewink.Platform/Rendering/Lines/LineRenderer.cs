using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A stroke through a list of points: width lerp(start, end, t) × <see cref="WidthCurve"/>(t) at the fraction t of its
/// length, colour <see cref="ColorGradient"/>(t) × material colour, round caps and round joins, so a child's stroke
/// looks like one stroke. Texture u follows <see cref="TextureMode"/>; v runs 0..1 across the line.
/// The triangles are kept until something about the line really changes (setting a value it already has changes
/// nothing), so a finished stroke costs only its draw; a long line changed every frame reuses its buffers and does not
/// allocate.
/// </summary>
public sealed class LineRenderer : Renderer, ICopyFieldsOnInstantiate
{
    private Vector3[] positions = new Vector3[2];
    private int positionCount = 2;
    private Gradient colorGradient = new();
    private float startWidth = 1f;
    private float endWidth = 1f;
    private WidthCurve? widthCurve;
    private LineTextureMode textureMode = LineTextureMode.Stretch;
    private int capVertices = 8;
    private int cornerVertices = 8;
    private bool radialCaps;

    [NonSerialized]
    private LineTriangulator? triangles;

    [NonSerialized]
    private bool dirty = true;

    [NonSerialized]
    private int builtGradientVersion = -1;

    [NonSerialized]
    private Gradient? builtGradient;

    [NonSerialized]
    private bool growing;

    /// <summary>
    /// Whether the line is still gaining points (a stroke being drawn). While it grows, its points and triangles grow
    /// into arrays kept from lines that grew before it, so stroke after stroke allocates nothing for them; once it
    /// stops (set false), they move into arrays of their own size, which is all a finished line keeps, and the grown
    /// arrays are kept for the next line that grows.
    /// </summary>
    public bool Growing
    {
        get => growing;
        set
        {
            if (growing == value) return;
            growing = value;
            if (triangles != null) triangles.Growing = value;
            if (!value) FitBuffers();
        }
    }

    private void FitBuffers()
    {
        if (positions.Length > positionCount)
        {
            var own = new Vector3[positionCount];
            positions.AsSpan(0, positionCount).CopyTo(own);
            LineBuffers<Vector3>.Give(positions);
            positions = own;
        }
        triangles?.Fit(keepTriangles: !Stale);
    }

    /// <summary>Whether the triangles no longer show the line as it is.</summary>
    private bool Stale => dirty || !ReferenceEquals(builtGradient, colorGradient) || builtGradientVersion != colorGradient.Version;

    /// <summary>True: positions are world points; false: local to the object (placed by its transform).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            value = Math.Max(0, value);
            if (value == positionCount) return;
            if (value > positions.Length) positions = GrownPositions(positionCount, value);
            if (value > positionCount) Array.Clear(positions, positionCount, value - positionCount);
            positionCount = value;
            dirty = true;
        }
    }

    public float StartWidth { get => startWidth; set => Set(ref startWidth, value); }

    public float EndWidth { get => endWidth; set => Set(ref endWidth, value); }

    /// <summary>Width multiplier along the line; null means 1 everywhere.</summary>
    public WidthCurve? WidthCurve
    {
        get => widthCurve;
        set
        {
            if (ReferenceEquals(widthCurve, value)) return;
            widthCurve = value;
            dirty = true;
        }
    }

    /// <summary>Colour along the line (t = fraction of length). Setting stores a copy; the getter returns the line's own gradient.</summary>
    public Gradient ColorGradient
    {
        get => colorGradient;
        set
        {
            var next = value ?? new Gradient();
            if (colorGradient.SameKeys(next)) return;
            colorGradient = next.Clone();
            dirty = true;
        }
    }

    /// <summary>The gradient's colour at the start; setting it makes a two-key gradient with the current end colour.</summary>
    public Color StartColor
    {
        get => colorGradient.Evaluate(0f);
        set => ColorGradient = new Gradient(value, EndColor);
    }

    public Color EndColor
    {
        get => colorGradient.Evaluate(1f);
        set => ColorGradient = new Gradient(StartColor, value);
    }

    public LineTextureMode TextureMode
    {
        get => textureMode;
        set
        {
            if (textureMode == value) return;
            textureMode = value;
            dirty = true;
        }
    }

    /// <summary>Segments per half-turn of a round cap (0 = square ends).</summary>
    public int CapVertices { get => capVertices; set => Set(ref capVertices, value); }

    /// <summary>
    /// Round caps (and a dot) read the texture radially: v is 0.5 at the centre and 0 on the rim, so a texture that
    /// fades towards both edges across the line (a halo) fades around its ends as well. Off: caps continue the line's v.
    /// </summary>
    public bool RadialCaps
    {
        get => radialCaps;
        set
        {
            if (radialCaps == value) return;
            radialCaps = value;
            dirty = true;
        }
    }

    /// <summary>Segments per half-turn of a round join (0 = bevelled joins).</summary>
    public int CornerVertices { get => cornerVertices; set => Set(ref cornerVertices, value); }

    private void Set(ref float field, float value)
    {
        // Bit equality: NaN stays NaN without rebuilding, and -0 against 0 rebuilds (harmless).
        if (BitConverter.SingleToInt32Bits(field) == BitConverter.SingleToInt32Bits(value)) return;
        field = value;
        dirty = true;
    }

    private void Set(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        dirty = true;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positionCount) throw new ArgumentOutOfRangeException(nameof(index), $"Line '{Name}' has {positionCount} positions.");
        return positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount)
        {
            Log.Error($"LineRenderer '{Name}': SetPosition({index}) outside its {positionCount} positions.");
            return;
        }
        if (positions[index] == position) return;
        positions[index] = position;
        dirty = true;
    }

    /// <summary>Sets the count and all positions.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> source)
    {
        if (source.Length == positionCount && source.SequenceEqual(positions.AsSpan(0, positionCount))) return;
        if (source.Length > positions.Length) positions = GrownPositions(0, source.Length);
        source.CopyTo(positions);
        positionCount = source.Length;
        dirty = true;
    }

    private Vector3[] GrownPositions(int used, int needed)
    {
        if (growing) return LineBuffers<Vector3>.Grow(positions, used, needed);
        var next = new Vector3[Math.Max(needed, positions.Length * 2)];
        positions.AsSpan(0, used).CopyTo(next);
        return next;
    }

    /// <summary>A clone of a line (a stroke from its template): the template's settings, points and colours, its own copies.</summary>
    void ICopyFieldsOnInstantiate.CopyFieldsFrom(Component source, CloneMap map)
    {
        var t = (LineRenderer)source;
        SortingOrder = t.SortingOrder;
        Material = t.Material;
        positions = t.positions.AsSpan().ToArray();
        positionCount = t.positionCount;
        colorGradient = t.colorGradient.Clone();
        startWidth = t.startWidth;
        endWidth = t.endWidth;
        widthCurve = t.widthCurve?.Clone();
        textureMode = t.textureMode;
        capVertices = t.capVertices;
        cornerVertices = t.cornerVertices;
        radialCaps = t.radialCaps;
        UseWorldSpace = t.UseWorldSpace;
    }

    /// <summary>Copies up to into.Length positions; returns how many.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, positionCount);
        positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Writes the line's triangles (in world space when <see cref="UseWorldSpace"/>, else local) into a mesh.</summary>
    public void BakeMesh(Mesh mesh)
    {
        var t = Triangulate();
        var v = t.Vertices;
        var pos = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var col = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            pos[i] = new Vector3(v[i].Position, 0f);
            uv[i] = v[i].Uv0;
            col[i] = v[i].Color;
        }
        mesh.Clear();
        mesh.SetVertices(pos);
        mesh.SetUVs(0, uv);
        mesh.SetColors(col);
        mesh.SetTriangles(t.Indices);
    }

    internal override void Draw(RenderBatch batch)
    {
        if (positionCount == 0) return;
        var t = Triangulate();
        var src = t.Vertices;
        var srcIdx = t.Indices;
        if (srcIdx.Length == 0) return;
        var m = UseWorldSpace ? batch.ViewMatrix : Transform.LocalToWorldMatrix * batch.ViewMatrix;
        batch.SetMaterial(Material ?? DefaultMaterials.Transparent);
        batch.Reserve(src.Length, srcIdx.Length, out var v, out var idx, out int b);
        for (int i = 0; i < src.Length; i++)
        {
            ref var d = ref v[i];
            d = src[i];
            d.Position = Vector2.Transform(src[i].Position, m);
        }
        for (int i = 0; i < srcIdx.Length; i++) idx[i] = srcIdx[i] + b;
    }

    /// <summary>
    /// Lets go of the triangles until the line is drawn again (a line drawn once into a picture keeps only its own data:
    /// its points, widths and colours); the next draw builds them anew.
    /// </summary>
    public void ReleaseTriangles()
    {
        if (triangles != null) LineTriangulator.Give(triangles);
        triangles = null;
        dirty = true;
    }

    /// <summary>Room for positions, and for triangle vertices and indices (0 without triangles); tests.</summary>
    internal (int Positions, int Vertices, int Indices) Capacity
        => (positions.Length, triangles?.VertexCapacity ?? 0, triangles?.IndexCapacity ?? 0);

    /// <summary>How many times the triangles were built (diagnostics and tests; a clone starts at none).</summary>
    [field: NonSerialized]
    internal int Builds { get; private set; }

    /// <summary>The current triangles, rebuilt when the line changed since the last build.</summary>
    internal LineTriangulator Triangulate()
    {
        if (triangles == null)
        {
            triangles = LineTriangulator.Take();
            triangles.Growing = growing;
        }
        if (Stale)
        {
            Builds++;
            triangles.Build(positions.AsSpan(0, positionCount), startWidth, endWidth, widthCurve, colorGradient, textureMode,
                capVertices, cornerVertices, radialCaps);
            dirty = false;
            builtGradient = colorGradient;
            builtGradientVersion = colorGradient.Version;
        }
        return triangles;
    }
}
