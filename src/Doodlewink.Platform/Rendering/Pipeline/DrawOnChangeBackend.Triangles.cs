using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// The boxes of a changed draw, triangle by triangle. A camera batches everything drawn in one state into one draw: all
/// the strokes of a board in one material, a row of buttons. When one stroke of the batch grows, the draw's other
/// triangles are the same as in the last frame, and only the triangles that differ need drawing again. Those are
/// boxed a few at a time in drawing order, so a long diagonal stroke gives a string of small boxes along itself
/// instead of one box as large as everything it crosses.
/// <para>A pixel outside every box is covered, in both frames, by exactly the triangles that are the same at the same
/// place in the draw, in the same order, so it comes out the same.</para>
/// </summary>
public sealed partial class DrawOnChangeBackend
{
    /// <summary>About this many boxes come out of each side (old, new) of one draw's changed triangles.</summary>
    private const int MaxChunksPerDraw = 12;

    /// <summary>More boxes than this in one frame, or more changed draws than <see cref="MaxChangedDraws"/>, make one box.</summary>
    private const int MaxBoxes = 96;

    private const int MaxChangedDraws = 32;

    /// <summary>
    /// Adds boxes around the triangles of <paramref name="x"/> (in <paramref name="a"/>) and <paramref name="y"/> (in
    /// <paramref name="b"/>) that differ: at the same place in the two draws, one with other vertices than the other,
    /// or there in one draw only. Both draws have the same state and sample the same texture contents. False when a
    /// position is not a number.
    /// </summary>
    private bool ChangedTriangles(Recording a, in Command x, Recording b, in Command y, List<PixelRect> into)
    {
        var ia = a.Indices.AsSpan(x.IndexStart, x.IndexCount);
        var ib = b.Indices.AsSpan(y.IndexStart, y.IndexCount);
        var ca = a.Compared.AsSpan(x.VertexStart, x.VertexCount);
        var cb = b.Compared.AsSpan(y.VertexStart, y.VertexCount);
        int ta = ia.Length / 3, tb = ib.Length / 3, common = Math.Min(ta, tb), n = Math.Max(ta, tb);
        if (differs.Length < n) differs = new bool[Math.Max(n, differs.Length * 2)];
        int differing = 0;
        for (int t = 0; t < n; t++)
        {
            differs[t] = t >= common || !SameTriangle(ia, ca, ib, cb, t);
            if (differs[t]) differing++;
        }
        if (differing == 0) return true;
        // The old triangles and the new ones are boxed apart: after a change in the middle of a draw the same place
        // holds unrelated triangles in the two frames. Each side comes in drawing order, which for a line runs along it.
        return Chunks(a.Vertices.AsSpan(x.VertexStart, x.VertexCount), ia, ta, into)
               && Chunks(b.Vertices.AsSpan(y.VertexStart, y.VertexCount), ib, tb, into);
    }

    private bool[] differs = new bool[256];

    /// <summary>Boxes the differing triangles of one side a few at a time; false when a position is not a number.</summary>
    private bool Chunks(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, int triangles, List<PixelRect> into)
    {
        int differing = 0;
        for (int t = 0; t < triangles; t++)
            if (differs[t]) differing++;
        if (differing == 0) return true;
        int perChunk = Math.Max(1, (differing + MaxChunksPerDraw - 1) / MaxChunksPerDraw);
        int first = into.Count;
        var box = BoxBuilder.Empty;
        int inChunk = 0;
        for (int t = 0; t < triangles; t++)
        {
            if (!differs[t]) continue;
            var tri = BoxBuilder.Empty;
            if (!tri.Add(vertices, indices, t)) return false;
            // A triangle away from the chunk (a line's caps come after all its segments) starts a chunk of its own.
            if (inChunk == perChunk || inChunk > 0 && !box.Near(tri, MergeGap))
            {
                box.AddTo(into, inner.ScreenWidth, inner.ScreenHeight);
                box = BoxBuilder.Empty;
                inChunk = 0;
                if (into.Count - first > 2 * MaxChunksPerDraw)
                {
                    // Triangles all over the place: one box around all of this side's instead.
                    into.RemoveRange(first, into.Count - first);
                    return Box(vertices, into);
                }
            }
            box.Add(tri);
            inChunk++;
        }
        if (inChunk > 0) box.AddTo(into, inner.ScreenWidth, inner.ScreenHeight);
        return true;
    }

    /// <summary>Whether triangle <paramref name="t"/> has the same three vertices (as compared) in both draws.</summary>
    private static bool SameTriangle(ReadOnlySpan<int> ia, ReadOnlySpan<Vertex> ca, ReadOnlySpan<int> ib, ReadOnlySpan<Vertex> cb, int t)
    {
        for (int k = 3 * t; k < 3 * t + 3; k++)
        {
            if (!MemoryMarshal.AsBytes(ca.Slice(ia[k], 1)).SequenceEqual(MemoryMarshal.AsBytes(cb.Slice(ib[k], 1)))) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether two boxes are worth drawing as one: their union adds to what the two cover at most a square of
    /// <paramref name="gap"/> pixels or a quarter. Boxes strung along a diagonal are not.
    /// </summary>
    private static bool Compact(PixelRect a, PixelRect b, int gap)
    {
        var u = Union(a, b);
        var both = PixelRect.Intersect(a, b);
        long covered = (long)a.Width * a.Height + (long)b.Width * b.Height - (both.IsEmpty ? 0 : (long)both.Width * both.Height);
        long added = (long)u.Width * u.Height - covered;
        return added <= Math.Max((long)gap * gap, covered / 4);
    }

    /// <summary>A box of vertex positions being grown.</summary>
    private struct BoxBuilder
    {
        public float X0, Y0, X1, Y1;

        public static BoxBuilder Empty => new() { X0 = float.MaxValue, Y0 = float.MaxValue, X1 = float.MinValue, Y1 = float.MinValue };

        /// <summary>Adds triangle <paramref name="t"/>; false when a position is not a number.</summary>
        public bool Add(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, int t)
        {
            for (int k = 3 * t; k < 3 * t + 3; k++)
            {
                var p = vertices[indices[k]].Position;
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
                X0 = MathF.Min(X0, p.X);
                Y0 = MathF.Min(Y0, p.Y);
                X1 = MathF.Max(X1, p.X);
                Y1 = MathF.Max(Y1, p.Y);
            }
            return true;
        }

        public void Add(in BoxBuilder other)
        {
            X0 = MathF.Min(X0, other.X0);
            Y0 = MathF.Min(Y0, other.Y0);
            X1 = MathF.Max(X1, other.X1);
            Y1 = MathF.Max(Y1, other.Y1);
        }

        /// <summary>Whether the two boxes overlap or lie within <paramref name="gap"/> of each other.</summary>
        public readonly bool Near(in BoxBuilder other, float gap)
            => X0 - gap < other.X1 && other.X0 - gap < X1 && Y0 - gap < other.Y1 && other.Y0 - gap < Y1;

        /// <summary>Adds the box, a pixel wider on each side and cut to the screen, unless it is empty.</summary>
        public readonly void AddTo(List<PixelRect> into, int width, int height)
        {
            if (X1 < X0 || Y1 < Y0) return;
            int left = (int)Math.Clamp(MathF.Floor(X0) - 1, 0, width), bottom = (int)Math.Clamp(MathF.Floor(Y0) - 1, 0, height);
            int right = (int)Math.Clamp(MathF.Ceiling(X1) + 1, 0, width), top = (int)Math.Clamp(MathF.Ceiling(Y1) + 1, 0, height);
            if (right > left && top > bottom) into.Add(new PixelRect(left, bottom, right - left, top - bottom));
        }
    }
}
