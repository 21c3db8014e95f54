using System.Runtime.InteropServices;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Raylib.Rendering;

/// <summary>
/// Finds two triangles that share an edge — by index, or by identical vertices as in six-vertex rectangle meshes —
/// so they can go to rlgl as one quad (four vertices instead of six or eight) without changing either triangle.
/// </summary>
internal static class QuadPairing
{
    /// <summary>
    /// For triangles (i0, i1, i2) and (i3, i4, i5) sharing edge X–Y, with P and Q the corners off it, gives the quad
    /// (X, P, Y, Q): rlgl splits a quad (a, b, c, d) into (a, b, c) and (a, c, d), which are exactly the two triangles.
    /// </summary>
    internal static bool TryPair(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> six, out int a, out int b, out int c, out int d)
    {
        a = six[0];
        b = six[1];
        c = six[2];
        d = c;
        int n = vertices.Length;
        for (int k = 0; k < 6; k++)
            if ((uint)six[k] >= (uint)n) return false;

        // The second triangle must repeat two distinct corners (x, y) of the first and add one new corner q.
        int x = -1, y = -1, q = -1;
        for (int k = 3; k < 6; k++)
        {
            int m = Match(vertices, six, six[k]);
            if (m < 0)
            {
                if (q >= 0) return false;
                q = six[k];
            }
            else if (x < 0)
            {
                x = m;
            }
            else if (y < 0 && m != x)
            {
                y = m;
            }
            else
            {
                return false;
            }
        }
        if (x < 0 || y < 0 || q < 0) return false;
        a = six[x];
        b = six[3 - x - y];
        c = six[y];
        d = q;
        return true;
    }

    private static int Match(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> six, int index)
    {
        for (int k = 0; k < 3; k++)
            if (six[k] == index) return k;
        ref readonly Vertex v = ref vertices[index];
        for (int k = 0; k < 3; k++)
            if (Same(in vertices[six[k]], in v)) return k;
        return -1;
    }

    private static bool Same(in Vertex x, in Vertex y)
        => MemoryMarshal.AsBytes(new ReadOnlySpan<Vertex>(in x)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Vertex>(in y)));
}
