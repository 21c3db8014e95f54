/*
 * Checks that QuadPairing.TryPair accepts two triangles only when they share an edge, and that the
 * quad it returns covers the same two triangles. Each case supplies six indices and the expected
 * answer; accepted quads are split again and compared by corner positions.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Raylib.Rendering;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Conformance;

/// <summary>Pairing two triangles into one rlgl quad must reproduce exactly the same two triangles.</summary>
public sealed class QuadPairingTests
{
    private static Vertex V(float x, float y) => new(new Vector2(x, y), new Vector2(x, y), Color.White);

    // Corners of a rectangle: 0 (0,0), 1 (0,1), 2 (1,0), 3 (1,1).
    private static readonly Vertex[] Shared = { V(0, 0), V(0, 1), V(1, 0), V(1, 1) };

    // A six-vertex plane: two triangles that repeat corners as separate, identical vertices.
    private static readonly Vertex[] Plane = { V(0, 0), V(0, 1), V(1, 0), V(1, 0), V(1, 1), V(0, 1) };

    /// <summary>
    /// The plane cases share an edge only by vertex value: indices 2 and 3 are both (1, 0), and 1
    /// and 5 are both (0, 1).
    /// </summary>
    public static TheoryData<string, int[], bool> Cases() => new()
    {
        { "shared", [0, 1, 3, 0, 3, 2], true },
        { "shared, other diagonal", [1, 3, 2, 2, 0, 1], true },
        { "plane", [0, 1, 2, 3, 4, 5], true },
        { "plane, reversed second", [0, 1, 2, 5, 4, 3], true },
        { "one corner in common", [0, 1, 2, 2, 3, 3], false },
        { "same triangle twice", [0, 1, 2, 2, 1, 0], false },
        { "index out of range", [0, 1, 2, 0, 2, 9], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pairs_only_edge_sharing_triangles_into_the_same_two_triangles(string name, int[] six, bool pairs)
    {
        // The case name selects the vertex array, so a new case on Plane must have a name starting
        // with "plane".
        var vertices = name.StartsWith("plane") ? Plane : Shared;
        bool paired = QuadPairing.TryPair(vertices, six, out int a, out int b, out int c, out int d);
        Assert.Equal(pairs, paired);
        if (!paired) return;

        var expected = new[] { Corners(vertices, six[0], six[1], six[2]), Corners(vertices, six[3], six[4], six[5]) };
        // A quad a, b, c, d splits along a-c.
        var actual = new[] { Corners(vertices, a, b, c), Corners(vertices, a, c, d) };
        Assert.Equal(expected.OrderBy(s => s).ToArray(), actual.OrderBy(s => s).ToArray());
    }

    /// <summary>
    /// Sorting the corners makes the text independent of starting corner and winding.
    /// </summary>
    private static string Corners(Vertex[] vertices, int i, int j, int k)
        => string.Join(";", new[] { vertices[i], vertices[j], vertices[k] }.Select(v => $"{v.Position.X},{v.Position.Y}").OrderBy(s => s));
}
