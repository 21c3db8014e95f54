using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Utilities;

/// <summary>
/// The kit's rectangle mesh: six vertices (two triangles) centred on the origin in the x-y plane, coordinate set 1 running
/// 0..1 across it. Dab meshes also carry set 2 (each corner's canvas coordinate) and set 4 (the line's first-point canvas
/// coordinate at every vertex). All writes go through class-wide scratch arrays, so changing a mesh allocates nothing.
/// Main thread only.
/// </summary>
public static class MeshUtil
{
    public const int VertexCount = 6;

    private static readonly Vector2[] _uv2 = new Vector2[VertexCount];
    private static readonly Color[] _colors = new Color[VertexCount];
    private static readonly Vector3[] _vertices = new Vector3[VertexCount];
    private static Vector3 _point;

    private static readonly Vector2[] PlaneUv =
    [
        new(0, 0), new(0, 1), new(1, 0), new(1, 0), new(1, 1), new(0, 1),
    ];

    private static readonly int[] PlaneTriangles = [0, 1, 2, 3, 5, 4];

    /// <summary>Corner signs of the six vertices, in vertex order.</summary>
    private static readonly Vector2[] CornerSigns =
    [
        new(-1, -1), new(-1, 1), new(1, -1), new(1, -1), new(1, 1), new(-1, 1),
    ];

    /// <summary>A dynamic plane of <paramref name="width"/> × <paramref name="height"/>, white vertex colours.</summary>
    public static Mesh CreatePlaneMesh(float width, float height)
    {
        var mesh = new Mesh { Name = "Plane" };
        mesh.MarkDynamic();
        SetRectVertexPositions(_vertices, width, height);
        mesh.SetVertices(_vertices);
        mesh.SetUVs(0, PlaneUv);
        SetRectVertexColors(_colors, Color.White);
        mesh.SetColors(_colors);
        mesh.SetTriangles(PlaneTriangles);
        return mesh;
    }

    /// <summary>Rewrites the six positions for a new size (z = 0).</summary>
    public static void ChangeMeshSize(Mesh mesh, float width, float height)
    {
        // A pooled dab mesh is usually handed out again at the size it already has.
        var current = mesh.VertexSpan;
        if (current.Length == VertexCount && current[4].X == width * 0.5f && current[4].Y == height * 0.5f && current[0].X == -width * 0.5f
            && current[0].Y == -height * 0.5f) return;
        SetRectVertexPositions(_vertices, width, height);
        mesh.SetVertices(_vertices);
    }

    public static void ChangeMeshColor(Mesh mesh, Color color)
    {
        var current = mesh.ColorSpan;
        if (current.Length == VertexCount && current[0] == color && current[5] == color) return;
        SetRectVertexColors(_colors, color);
        mesh.SetColors(_colors);
    }

    /// <summary>
    /// Set 2: the canvas coordinate (0..1 across a <paramref name="canvasWidth"/> × <paramref name="canvasHeight"/> canvas
    /// centred on <paramref name="canvasPosition"/>) of each corner of a dab of <paramref name="swatchWidth"/> ×
    /// <paramref name="swatchHeight"/> at <paramref name="swatchPosition"/> turned by <paramref name="rotation"/> degrees.
    /// </summary>
    public static void UpdateMeshUV2(Mesh mesh, float swatchWidth, float swatchHeight, Vector2 swatchPosition, float rotation,
        float canvasWidth, float canvasHeight, Vector2 canvasPosition)
    {
        float sin = 0f, cos = 1f;
        if (rotation != 0f)
        {
            float alfa = rotation * (MathF.PI / 180f);
            (sin, cos) = MathF.SinCos(alfa);
        }
        float hw = swatchWidth * 0.5f, hh = swatchHeight * 0.5f;
        for (int i = 0; i < VertexCount; i++)
        {
            var sign = CornerSigns[i];
            SetCoords(ref _point, swatchPosition, sign.X * hw, sign.Y * hh, sin, cos);
            _uv2[i] = new Vector2((_point.X - canvasPosition.X) / canvasWidth + 0.5f, (_point.Y - canvasPosition.Y) / canvasHeight + 0.5f);
        }
        mesh.SetUVs(1, _uv2);
    }

    /// <summary>Set 4: <paramref name="uv"/> at all six vertices.</summary>
    public static void UpdateMeshUV3(Mesh mesh, Vector2 uv)
    {
        var current = mesh.UvSpan(3);
        if (current.Length == VertexCount && current[0] == uv && current[5] == uv) return;
        for (int i = 0; i < VertexCount; i++) _uv2[i] = uv;
        mesh.SetUVs(3, _uv2);
    }

    /// <summary><paramref name="vec"/> := position + the offset turned by the angle whose sine and cosine are given.</summary>
    public static void SetCoords(ref Vector3 vec, Vector2 position, float xOffset, float yOffset, float sinAlfa, float cosAlfa)
    {
        vec.X = position.X + xOffset * cosAlfa - yOffset * sinAlfa;
        vec.Y = position.Y + xOffset * sinAlfa + yOffset * cosAlfa;
        vec.Z = 0f;
    }

    public static void SetRectVertexPositions(Vector3[] vertices, float width, float height)
    {
        float hw = width * 0.5f, hh = height * 0.5f;
        for (int i = 0; i < VertexCount; i++)
        {
            var sign = CornerSigns[i];
            vertices[i] = new Vector3(sign.X * hw, sign.Y * hh, 0f);
        }
    }

    public static void SetRectVertexColors(Color[] colors, Color color)
    {
        for (int i = 0; i < VertexCount; i++) colors[i] = color;
    }
}
