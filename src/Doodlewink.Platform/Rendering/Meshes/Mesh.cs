using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Triangles in local space: positions, optional colours (white when missing) and up to four texture-coordinate sets.
/// The array properties copy on get and on set (like an engine's mesh); the span accessors and Set methods do not
/// allocate once the mesh has held that many vertices.
/// </summary>
public sealed class Mesh
{
    public Mesh() => throw new NotImplementedException();

    public long InstanceId => throw new NotImplementedException();

    public string Name { get; set; } = "";

    /// <summary>Hint that the mesh changes often (kept for callers; every mesh is cheap to change here).</summary>
    public void MarkDynamic() => throw new NotImplementedException();

    public bool IsDynamic => throw new NotImplementedException();

    public int VertexCount => throw new NotImplementedException();

    /// <summary>Bumped by every change; renderers use it to know cached data is stale.</summary>
    public int Version => throw new NotImplementedException();

    public Vector3[] Vertices { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public Color[] Colors { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public int[] Triangles { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Texture-coordinate set 1 (uv0).</summary>
    public Vector2[] Uv { get => GetUVs(0); set => SetUVs(0, value); }

    /// <summary>Texture-coordinate set 2 (uv1).</summary>
    public Vector2[] Uv2 { get => GetUVs(1); set => SetUVs(1, value); }

    /// <summary>Texture-coordinate set 3 (uv2).</summary>
    public Vector2[] Uv3 { get => GetUVs(2); set => SetUVs(2, value); }

    /// <summary>Texture-coordinate set 4 (uv3).</summary>
    public Vector2[] Uv4 { get => GetUVs(3); set => SetUVs(3, value); }

    public ReadOnlySpan<Vector3> VertexSpan => throw new NotImplementedException();

    public ReadOnlySpan<Color> ColorSpan => throw new NotImplementedException();

    public ReadOnlySpan<int> TriangleSpan => throw new NotImplementedException();

    /// <summary>Coordinate set <paramref name="channel"/> (0..3); empty when never set.</summary>
    public ReadOnlySpan<Vector2> UvSpan(int channel) => throw new NotImplementedException();

    public void SetVertices(ReadOnlySpan<Vector3> vertices) => throw new NotImplementedException();

    public void SetColors(ReadOnlySpan<Color> colors) => throw new NotImplementedException();

    public void SetTriangles(ReadOnlySpan<int> triangles) => throw new NotImplementedException();

    public void SetUVs(int channel, ReadOnlySpan<Vector2> uvs) => throw new NotImplementedException();

    public Vector2[] GetUVs(int channel) => throw new NotImplementedException();

    /// <summary>Removes all vertex data and triangles (buffers are kept for reuse).</summary>
    public void Clear() => throw new NotImplementedException();

    /// <summary>Local-space bounds of the positions (min, max).</summary>
    public (Vector3 Min, Vector3 Max) Bounds => throw new NotImplementedException();
}
