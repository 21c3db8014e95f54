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
    public const int UvChannels = 4;

    private Vector3[] vertices = [];
    private int vertexCount;
    private Color[] colors = [];
    private int colorCount;
    private int[] triangles = [];
    private int triangleCount;
    private readonly Vector2[][] uvs = [[], [], [], []];
    private readonly int[] uvCounts = new int[UvChannels];

    public Mesh()
    {
        InstanceId = AssetIds.Next();
    }

    public long InstanceId { get; }

    public string Name { get; set; } = "";

    /// <summary>Hint that the mesh changes often (kept for callers; every mesh is cheap to change here).</summary>
    public void MarkDynamic() => IsDynamic = true;

    public bool IsDynamic { get; private set; }

    public int VertexCount => vertexCount;

    /// <summary>Bumped by every change; renderers use it to know cached data is stale.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices { get => VertexSpan.ToArray(); set => SetVertices(value); }

    public Color[] Colors { get => ColorSpan.ToArray(); set => SetColors(value); }

    public int[] Triangles { get => TriangleSpan.ToArray(); set => SetTriangles(value); }

    /// <summary>Texture-coordinate set 1 (uv0).</summary>
    public Vector2[] Uv { get => GetUVs(0); set => SetUVs(0, value); }

    /// <summary>Texture-coordinate set 2 (uv1).</summary>
    public Vector2[] Uv2 { get => GetUVs(1); set => SetUVs(1, value); }

    /// <summary>Texture-coordinate set 3 (uv2).</summary>
    public Vector2[] Uv3 { get => GetUVs(2); set => SetUVs(2, value); }

    /// <summary>Texture-coordinate set 4 (uv3).</summary>
    public Vector2[] Uv4 { get => GetUVs(3); set => SetUVs(3, value); }

    public ReadOnlySpan<Vector3> VertexSpan => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<Color> ColorSpan => colors.AsSpan(0, colorCount);

    public ReadOnlySpan<int> TriangleSpan => triangles.AsSpan(0, triangleCount);

    /// <summary>Coordinate set <paramref name="channel"/> (0..3); empty when never set.</summary>
    public ReadOnlySpan<Vector2> UvSpan(int channel) => uvs[CheckChannel(channel)].AsSpan(0, uvCounts[channel]);

    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        Store(ref vertices, ref vertexCount, source);
        Version++;
    }

    public void SetColors(ReadOnlySpan<Color> source)
    {
        Store(ref colors, ref colorCount, source);
        Version++;
    }

    public void SetTriangles(ReadOnlySpan<int> source)
    {
        Store(ref triangles, ref triangleCount, source);
        Version++;
    }

    public void SetUVs(int channel, ReadOnlySpan<Vector2> source)
    {
        CheckChannel(channel);
        Store(ref uvs[channel], ref uvCounts[channel], source);
        Version++;
    }

    public Vector2[] GetUVs(int channel) => UvSpan(channel).ToArray();

    /// <summary>Removes all vertex data and triangles (buffers are kept for reuse).</summary>
    public void Clear()
    {
        vertexCount = colorCount = triangleCount = 0;
        Array.Clear(uvCounts);
        Version++;
    }

    /// <summary>Local-space bounds of the positions (min, max); zero for an empty mesh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (vertexCount == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 min = vertices[0], max = vertices[0];
            for (int i = 1; i < vertexCount; i++)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }
            return (min, max);
        }
    }

    private int checkedVersion = -1;
    private bool checkedResult;

    /// <summary>Whether every triangle index points at a vertex; checked once per change, a bad mesh is reported once.</summary>
    internal bool CheckDrawable()
    {
        if (checkedVersion == Version) return checkedResult;
        checkedVersion = Version;
        checkedResult = true;
        for (int i = 0; i < triangleCount; i++)
        {
            if ((uint)triangles[i] < (uint)vertexCount) continue;
            Log.Warning($"Mesh '{Name}': index {triangles[i]} is outside its {vertexCount} vertices; not drawn.");
            checkedResult = false;
            break;
        }
        return checkedResult;
    }

    private static void Store<T>(ref T[] buffer, ref int count, ReadOnlySpan<T> source)
    {
        if (buffer.Length < source.Length) buffer = new T[source.Length];
        source.CopyTo(buffer);
        count = source.Length;
    }

    private static int CheckChannel(int channel)
    {
        if ((uint)channel >= UvChannels) throw new ArgumentOutOfRangeException(nameof(channel), "Coordinate sets are 0..3.");
        return channel;
    }
}
