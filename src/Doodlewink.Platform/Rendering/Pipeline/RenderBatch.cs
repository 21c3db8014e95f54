using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Collects triangles in target pixels and draws them in as few backend calls as consecutive draw states allow.
/// Reused for every camera and the overlay; grows once and then allocates nothing. A batch is sent when it would pass
/// <see cref="MaxVertices"/>: thousands of strokes drawn at once into the board's picture, all in one state, would
/// otherwise grow it to tens of megabytes that stay for the rest of the run (plus the garbage of every doubling).
/// </summary>
internal sealed class RenderBatch
{
    /// <summary>Vertices collected before a batch is sent even in the same state (one bigger mesh still goes whole).</summary>
    public const int MaxVertices = 1 << 16;

    private Vertex[] vertices = new Vertex[1024];
    private int[] indices = new int[1536];
    private int vertexCount;
    private int indexCount;
    private DrawState state;
    private DrawState scratch;
    private bool hasState;

    public IGraphicsBackend Backend { get; private set; } = null!;

    /// <summary>World (or overlay) → target pixels for the geometry added next.</summary>
    public Matrix4x4 ViewMatrix;

    /// <summary>The render the batch draws for (materials it uses are stamped with it).</summary>
    public long Render;

    /// <summary>Backend draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Begin(IGraphicsBackend backend, Matrix4x4 view)
    {
        Backend = backend;
        ViewMatrix = view;
        vertexCount = indexCount = 0;
        hasState = false;
        DrawCalls = 0;
    }

    /// <summary>Materials drawn in place of the ones set (a camera's <see cref="Camera.Replacement"/>); null: none.</summary>
    public IMaterialReplacement? Replacement;

    /// <summary>
    /// Uses <paramref name="material"/> (with an optional main-texture override) for the triangles added next; with a
    /// <see cref="Replacement"/>, the material it gives, and when it gives none the triangles added next are dropped.
    /// </summary>
    public void SetMaterial(Material material, Texture? mainTexture = null)
    {
        if (Replacement != null)
        {
            var replaced = Replacement.Replace(material);
            if (replaced == null)
            {
                Flush();
                hasState = false;
                return;
            }
            material.LastDrawnRender = Render;
            material = replaced;
        }
        material.LastDrawnRender = Render;
        ShaderPrograms.Resolve(material, Backend, ref scratch, mainTexture);
        SetState(scratch);
    }

    public void SetState(in DrawState next)
    {
        if (hasState && ShaderPrograms.SameState(state, next)) return;
        Flush();
        state = next;
        hasState = true;
    }

    /// <summary>
    /// Room for <paramref name="vertexTotal"/> vertices and <paramref name="indexTotal"/> indices; indices are written
    /// relative to the returned span (0 = its first vertex) and rebased here.
    /// </summary>
    public void Reserve(int vertexTotal, int indexTotal, out Span<Vertex> v, out Span<int> i, out int baseVertex)
    {
        if (vertexCount > 0 && vertexCount + vertexTotal > MaxVertices) Flush();
        if (vertexCount + vertexTotal > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + vertexTotal));
        if (indexCount + indexTotal > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + indexTotal));
        baseVertex = vertexCount;
        v = vertices.AsSpan(vertexCount, vertexTotal);
        i = indices.AsSpan(indexCount, indexTotal);
        vertexCount += vertexTotal;
        indexCount += indexTotal;
    }

    /// <summary>Gives back the unused tail of the last <see cref="Reserve"/>.</summary>
    public void Unreserve(int vertexUnused, int indexUnused)
    {
        vertexCount -= vertexUnused;
        indexCount -= indexUnused;
    }

    /// <summary>A quad (ll, ul, ur, lr already in target pixels) with coordinates from <paramref name="uv"/>.</summary>
    public void AddQuad(Vector2 ll, Vector2 ul, Vector2 ur, Vector2 lr, Rect uv, Color color)
    {
        Reserve(4, 6, out var v, out var idx, out int b);
        v[0] = new Vertex(ll, new Vector2(uv.XMin, uv.YMin), color);
        v[1] = new Vertex(ul, new Vector2(uv.XMin, uv.YMax), color);
        v[2] = new Vertex(ur, new Vector2(uv.XMax, uv.YMax), color);
        v[3] = new Vertex(lr, new Vector2(uv.XMax, uv.YMin), color);
        idx[0] = b; idx[1] = b + 1; idx[2] = b + 2;
        idx[3] = b; idx[4] = b + 2; idx[5] = b + 3;
    }

    /// <summary>
    /// A mesh placed by <paramref name="toTarget"/> (local → target pixels), vertex colours times <paramref name="tint"/>.
    /// A mesh with out-of-range indices is skipped with one warning per change.
    /// </summary>
    public void AddMesh(Mesh mesh, in Matrix4x4 toTarget, Color tint)
    {
        var positions = mesh.VertexSpan;
        var tris = mesh.TriangleSpan;
        int n = positions.Length;
        if (n == 0 || tris.Length < 3) return;
        if (!mesh.CheckDrawable()) return;
        var colors = mesh.ColorSpan;
        var uv0 = mesh.UvSpan(0);
        var uv1 = mesh.UvSpan(1);
        var uv2 = mesh.UvSpan(2);
        var uv3 = mesh.UvSpan(3);
        bool hasColors = colors.Length == n, has0 = uv0.Length == n, has1 = uv1.Length == n, has2 = uv2.Length == n, has3 = uv3.Length == n;
        int triCount = tris.Length - tris.Length % 3;
        Reserve(n, triCount, out var v, out var idx, out int b);
        for (int k = 0; k < n; k++)
        {
            var p = Vector3.Transform(positions[k], toTarget);
            ref var dst = ref v[k];
            dst.Position = new Vector2(p.X, p.Y);
            dst.Uv0 = has0 ? uv0[k] : default;
            dst.Uv1 = has1 ? uv1[k] : default;
            dst.Uv2 = has2 ? uv2[k] : default;
            dst.Uv3 = has3 ? uv3[k] : default;
            dst.Color = hasColors ? colors[k] * tint : tint;
        }
        for (int k = 0; k < triCount; k++) idx[k] = tris[k] + b;
    }

    /// <summary>Sends the collected triangles to the backend.</summary>
    public void Flush()
    {
        if (indexCount > 0 && hasState)
        {
            Backend.DrawTriangles(vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount), state);
            DrawCalls++;
        }
        vertexCount = indexCount = 0;
    }
}
