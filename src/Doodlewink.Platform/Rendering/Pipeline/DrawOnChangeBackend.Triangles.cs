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
    /// <summary>At most this many boxes come out of one draw's changed triangles.</summary>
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
        var va = a.Vertices.AsSpan(x.VertexStart, x.VertexCount);
        var vb = b.Vertices.AsSpan(y.VertexStart, y.VertexCount);
        int ta = ia.Length / 3, tb = ib.Length / 3, common = Math.Min(ta, tb), n = Math.Max(ta, tb);

        int differing = n - common;
        for (int t = 0; t < common; t++)
            if (!SameTriangle(ia, ca, ib, cb, t)) differing++;
        if (differing == 0) return true;
        int perChunk = Math.Max(1, (differing + MaxChunksPerDraw - 1) / MaxChunksPerDraw);

        var box = BoxBuilder.Empty;
        int inChunk = 0;
        for (int t = 0; t < n; t++)
        {
            if (t < common && SameTriangle(ia, ca, ib, cb, t)) continue;
            if (t < ta && !box.Add(va, ia, t)) return false;
            if (t < tb && !box.Add(vb, ib, t)) return false;
            if (++inChunk < perChunk) continue;
            box.AddTo(into, inner.ScreenWidth, inner.ScreenHeight);
            box = BoxBuilder.Empty;
            inChunk = 0;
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
