using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A stroke through a list of points: width lerp(start, end, t) × <see cref="WidthCurve"/>(t) at the fraction t of its
/// length, colour <see cref="ColorGradient"/>(t) × material colour, round caps and round joins, so a child's stroke
/// looks like one stroke. Texture u follows <see cref="TextureMode"/>; v runs 0..1 across the line.
/// Triangulation buffers are reused, so a long line redrawn every frame does not allocate.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>True: positions are world points; false: local to the object (placed by its transform).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;

    /// <summary>Width multiplier along the line; null means 1 everywhere.</summary>
    public WidthCurve? WidthCurve { get; set; }

    /// <summary>Colour along the line (t = fraction of length). Setting stores a copy.</summary>
    public Gradient ColorGradient { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public Color StartColor { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public Color EndColor { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    /// <summary>Segments per half-turn of a round cap (0 = square ends).</summary>
    public int CapVertices { get; set; } = 8;

    /// <summary>Segments per half-turn of a round join (0 = mitred/bevelled joins).</summary>
    public int CornerVertices { get; set; } = 8;

    public Vector3 GetPosition(int index) => throw new NotImplementedException();

    public void SetPosition(int index, Vector3 position) => throw new NotImplementedException();

    /// <summary>Sets the count and all positions.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions) => throw new NotImplementedException();

    /// <summary>Copies up to into.Length positions; returns how many.</summary>
    public int GetPositions(Span<Vector3> into) => throw new NotImplementedException();

    /// <summary>Writes the line's triangles (in world space when <see cref="UseWorldSpace"/>, else local) into a mesh.</summary>
    public void BakeMesh(Mesh mesh) => throw new NotImplementedException();

    internal override void Draw(RenderBatch batch) => throw new NotImplementedException();
}
