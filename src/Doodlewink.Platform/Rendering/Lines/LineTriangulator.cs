using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Turns a polyline into triangles in the line's own space: one quad per segment (width and colour at both ends), a
/// round fan on the outer side of every turn, round caps at the ends, a dot for a line of zero length.
/// Coordinates: u per <see cref="LineTextureMode"/>, v = 0 on the right side, 1 on the left (seen along the line).
/// Buffers are kept and grown, so re-triangulating the same size of line allocates nothing; while the line is
/// <see cref="Growing"/> they grow into arrays kept from earlier growing lines (<see cref="LineBuffers{T}"/>), and
/// <see cref="Fit"/> moves the triangles into arrays of their own size.
/// </summary>
internal sealed class LineTriangulator
{
    /// <summary>Triangulators let go of by lines drawn into a picture, handed to the next line that needs one.</summary>
    private static readonly Stack<LineTriangulator> Spare = new();
    private const int MostSpare = 4;

    // Sized at the first build, to what the line needs.
    private Vertex[] vertices = [];
    private int[] indices = [];
    private float[] lengths = [];
    private int vertexCount;
    private int indexCount;

    /// <summary>The line gains points from build to build (a stroke being drawn): buffers grow into kept arrays.</summary>
    public bool Growing;

    /// <summary>
    /// A triangulator for a line: one a released line gave back (its buffers already grown, so a new stroke of the
    /// same length as a finished one builds without allocating), or a new one.
    /// </summary>
    public static LineTriangulator Take()
    {
        lock (Spare) return Spare.Count > 0 ? Spare.Pop() : new LineTriangulator();
    }

    /// <summary>Keeps a triangulator nobody uses any more for the next line (a few at most, so memory stays bounded).</summary>
    public static void Give(LineTriangulator triangulator)
    {
        triangulator.vertexCount = triangulator.indexCount = 0;
        triangulator.Growing = false;
        lock (Spare)
        {
            if (Spare.Count < MostSpare)
            {
                Spare.Push(triangulator);
                return;
            }
        }
        // No room among the spares: its arrays may still serve a growing line.
        triangulator.GiveArrays();
    }

    /// <summary>
    /// The triangles move into arrays of exactly their size, and the larger ones go to <see cref="LineBuffers{T}"/>;
    /// with <paramref name="keepTriangles"/> false (they are out of date) only the arrays go, and the next build
    /// sizes new ones. The lengths are scratch of a build and go either way.
    /// </summary>
    public void Fit(bool keepTriangles)
    {
        Growing = false;
        if (!keepTriangles)
        {
            vertexCount = indexCount = 0;
            GiveArrays();
            return;
        }
        if (vertices.Length > vertexCount)
        {
            var own = new Vertex[vertexCount];
            vertices.AsSpan(0, vertexCount).CopyTo(own);
            LineBuffers<Vertex>.Give(vertices);
            vertices = own;
        }
        if (indices.Length > indexCount)
        {
            var own = new int[indexCount];
            indices.AsSpan(0, indexCount).CopyTo(own);
            LineBuffers<int>.Give(indices);
            indices = own;
        }
        LineBuffers<float>.Give(lengths);
        lengths = [];
    }

    private void GiveArrays()
    {
        LineBuffers<Vertex>.Give(vertices);
        LineBuffers<int>.Give(indices);
        LineBuffers<float>.Give(lengths);
        vertices = [];
        indices = [];
        lengths = [];
    }

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, vertexCount);

    public int VertexCapacity => vertices.Length;

    public int IndexCapacity => indices.Length;

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);

    public void Build(ReadOnlySpan<Vector3> points, float startWidth, float endWidth, WidthCurve? curve, Gradient gradient,
        LineTextureMode mode, int capVertices, int cornerVertices, bool radialCaps = false)
    {
        vertexCount = indexCount = 0;
        int n = points.Length;
        if (n == 0) return;
        capVertices = Math.Clamp(capVertices, 0, 90);
        cornerVertices = Math.Clamp(cornerVertices, 0, 90);

        if (lengths.Length < n) lengths = Grown(lengths, 0, n);
        lengths[0] = 0f;
        for (int i = 1; i < n; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(XY(points[i - 1]), XY(points[i]));
        float total = lengths[n - 1];
        float tileWidth = MathF.Max(MathF.Abs(startWidth * (curve?.Evaluate(0f) ?? 1f)), 1e-6f);

        // Typical need: a quad per segment, a fan of one step per gentle turn and the two caps (or the dot), exactly;
        // buffers grow further when turns are sharper. A two-point line (a paint run) needs what this gives.
        int joins = Math.Max(n - 2, 0), caps = capVertices > 0 ? 2 * capVertices + 4 : 0;
        Ensure(4 * (n - 1) + 3 * joins + caps, 6 * (n - 1) + 3 * joins + 6 * capVertices);

        int first = -1, last = -1;
        Vector2 firstDir = default, lastDir = default, prevDir = default;
        bool hasPrev = false;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = XY(points[i]);
            var b = XY(points[i + 1]);
            var d = b - a;
            float len = d.Length();
            if (len < 1e-6f) continue;
            d /= len;
            var normal = new Vector2(-d.Y, d.X);
            var sa = Sample(i, total, startWidth, endWidth, curve, gradient, mode, tileWidth);
            var sb = Sample(i + 1, total, startWidth, endWidth, curve, gradient, mode, tileWidth);

            if (hasPrev) Join(a, prevDir, d, sa, cornerVertices, mode, tileWidth);
            else { first = i; firstDir = d; }

            int v = vertexCount;
            Add(a - normal * sa.HalfWidth, new Vector2(sa.U, 0f), sa.Color);
            Add(a + normal * sa.HalfWidth, new Vector2(sa.U, 1f), sa.Color);
            Add(b + normal * sb.HalfWidth, new Vector2(sb.U, 1f), sb.Color);
            Add(b - normal * sb.HalfWidth, new Vector2(sb.U, 0f), sb.Color);
            Tri(v, v + 1, v + 2);
            Tri(v, v + 2, v + 3);

            prevDir = d;
            hasPrev = true;
            last = i + 1;
            lastDir = d;
        }

        if (!hasPrev)
        {
            // Every point in one place: a dot, so a tap still leaves paint.
            if (capVertices == 0) return;
            var s = Sample(0, total, startWidth, endWidth, curve, gradient, mode, tileWidth);
            Fan(XY(points[0]), Vector2.UnitX, MathF.Tau, 2 * capVertices, s, Vector2.UnitX, Vector2.UnitY, mode, tileWidth, radialCaps);
            return;
        }
        if (capVertices == 0) return;
        var s0 = Sample(first, total, startWidth, endWidth, curve, gradient, mode, tileWidth);
        var n0 = new Vector2(-firstDir.Y, firstDir.X);
        Fan(XY(points[first]), n0, MathF.PI, capVertices, s0, firstDir, n0, mode, tileWidth, radialCaps);
        var s1 = Sample(last, total, startWidth, endWidth, curve, gradient, mode, tileWidth);
        var n1 = new Vector2(-lastDir.Y, lastDir.X);
        Fan(XY(points[last]), -n1, MathF.PI, capVertices, s1, lastDir, n1, mode, tileWidth, radialCaps);
    }

    private readonly record struct PointSample(float HalfWidth, Color Color, float U);

    private PointSample Sample(int i, float total, float startWidth, float endWidth, WidthCurve? curve, Gradient gradient,
        LineTextureMode mode, float tileWidth)
    {
        float t = total > 0f ? lengths[i] / total : 0f;
        float width = (startWidth + (endWidth - startWidth) * t) * (curve?.Evaluate(t) ?? 1f);
        float u = mode == LineTextureMode.Stretch ? t : lengths[i] / tileWidth;
        return new PointSample(MathF.Abs(width) * 0.5f, gradient.Evaluate(t), u);
    }

    /// <summary>The round fill on the outer side of the turn at <paramref name="p"/> from direction <paramref name="before"/> to <paramref name="after"/>.</summary>
    private void Join(Vector2 p, Vector2 before, Vector2 after, PointSample s, int cornerVertices, LineTextureMode mode, float tileWidth)
    {
        float cross = before.X * after.Y - before.Y * after.X;
        float dot = Vector2.Dot(before, after);
        float angle = MathF.Atan2(cross, dot);
        if (MathF.Abs(angle) < 1e-3f) return;
        var nBefore = new Vector2(-before.Y, before.X);
        // A left turn opens a gap on the right side (−normal), a right turn on the left side.
        var start = angle > 0 ? -nBefore : nBefore;
        int steps = cornerVertices == 0 ? 1 : Math.Max(1, (int)MathF.Ceiling(MathF.Abs(angle) / MathF.PI * cornerVertices));
        Fan(p, start, angle, steps, s, after, new Vector2(-after.Y, after.X), mode, tileWidth);
    }

    /// <summary>A fan around <paramref name="centre"/> from unit vector <paramref name="from"/> turning by <paramref name="sweep"/> radians.</summary>
    private void Fan(Vector2 centre, Vector2 from, float sweep, int steps, PointSample s, Vector2 along, Vector2 normal,
        LineTextureMode mode, float tileWidth, bool radial = false)
    {
        int c = vertexCount;
        Add(centre, new Vector2(s.U, 0.5f), s.Color);
        float step = sweep / steps;
        float cs = MathF.Cos(step), sn = MathF.Sin(step);
        var r = from;
        float uScale = mode == LineTextureMode.Stretch ? 0f : 1f / tileWidth;
        for (int k = 0; k <= steps; k++)
        {
            var offset = r * s.HalfWidth;
            float v = radial ? 0f : 0.5f + 0.5f * Vector2.Dot(r, normal);
            Add(centre + offset, new Vector2(s.U + Vector2.Dot(offset, along) * uScale, v), s.Color);
            if (k > 0) Tri(c, vertexCount - 2, vertexCount - 1);
            r = new Vector2(r.X * cs - r.Y * sn, r.X * sn + r.Y * cs);
        }
    }

    private void Add(Vector2 position, Vector2 uv, Color color)
    {
        if (vertexCount == vertices.Length) vertices = Grown(vertices, vertexCount, vertexCount + 1);
        ref var v = ref vertices[vertexCount++];
        v.Position = position;
        v.Uv0 = uv;
        v.Uv1 = default;
        v.Uv2 = default;
        v.Uv3 = default;
        v.Color = color;
    }

    private void Tri(int a, int b, int c)
    {
        if (indexCount + 3 > indices.Length) indices = Grown(indices, indexCount, indexCount + 3);
        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
    }

    private void Ensure(int vertexTotal, int indexTotal)
    {
        // Geometric growth: a line that gains a point every frame (a stroke being drawn) must not reallocate every frame.
        if (vertices.Length < vertexTotal) vertices = Grown(vertices, 0, vertexTotal);
        if (indices.Length < indexTotal) indices = Grown(indices, 0, indexTotal);
    }

    /// <summary>
    /// A longer array keeping the first <paramref name="used"/> elements: from the kept arrays while the line grows,
    /// else a new one (at least double, so a line rebuilt longer and longer reallocates only now and then).
    /// </summary>
    private T[] Grown<T>(T[] array, int used, int needed) where T : struct
    {
        if (Growing) return LineBuffers<T>.Grow(array, used, needed);
        var next = new T[Math.Max(needed, array.Length * 2)];
        array.AsSpan(0, used).CopyTo(next);
        return next;
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
