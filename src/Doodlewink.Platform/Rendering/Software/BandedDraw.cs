using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>
/// Draws a heavy batch of triangles (many brush dabs, say) with one worker per horizontal band of the target: each
/// worker draws every triangle, in order, clipped to its band, so every pixel still sees the triangles in submission
/// order and the result equals the serial one exactly. Used only for tall targets and batches with a lot of area, so
/// small screens and light batches stay on the calling thread and allocation-free.
/// </summary>
internal sealed class BandedDraw
{
    private const int MinTargetRows = 256;
    private const long MinBatchArea = 256 * 1024;

    private readonly int bandCount = Math.Clamp(Environment.ProcessorCount, 1, 8);
    private readonly TriangleRasterizer[] rasterizers;
    private readonly Action<int> bandAction;
    private Vertex[] vertices = [];
    private int[] indices = [];
    private int indexCount;
    private int vertexCount;
    private SoftTexture target = null!;
    private PixelRect clip;
    private FragmentProgram fragment;
    private BlendMode blend;

    public BandedDraw()
    {
        rasterizers = new TriangleRasterizer[bandCount];
        for (int i = 0; i < bandCount; i++) rasterizers[i] = new TriangleRasterizer();
        bandAction = DrawBand;
    }

    public bool ShouldSplit(SoftTexture target, PixelRect clip, ReadOnlySpan<Vertex> v, ReadOnlySpan<int> idx)
    {
        if (bandCount < 2 || clip.Height < MinTargetRows || idx.Length < 6) return false;
        long area = 0;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            area += TriangleRasterizer.BoundsArea(v[a], v[b], v[c]);
            if (area >= MinBatchArea) return true;
        }
        return false;
    }

    /// <summary>Draws the batch band by band in parallel; returns the triangles drawn.</summary>
    public int Draw(SoftTexture target, PixelRect clip, in FragmentProgram fragment, BlendMode blend,
        ReadOnlySpan<Vertex> v, ReadOnlySpan<int> idx)
    {
        if (vertices.Length < v.Length) vertices = new Vertex[Math.Max(v.Length, vertices.Length * 2)];
        if (indices.Length < idx.Length) indices = new int[Math.Max(idx.Length, indices.Length * 2)];
        v.CopyTo(vertices);
        idx.CopyTo(indices);
        indexCount = idx.Length - idx.Length % 3;
        vertexCount = v.Length;
        this.target = target;
        this.clip = clip;
        this.fragment = fragment;
        this.blend = blend;
        BandWorkers.Run(bandCount, bandAction);
        int drawn = 0;
        for (int i = 0; i < indexCount; i += 3)
        {
            if ((uint)indices[i] < (uint)v.Length && (uint)indices[i + 1] < (uint)v.Length && (uint)indices[i + 2] < (uint)v.Length) drawn++;
        }
        return drawn;
    }

    private void DrawBand(int band)
    {
        int rows = clip.Height;
        int y0 = clip.Y + (int)((long)rows * band / bandCount);
        int y1 = clip.Y + (int)((long)rows * (band + 1) / bandCount);
        if (y1 <= y0) return;
        var bandClip = new PixelRect(clip.X, y0, clip.Width, y1 - y0);
        var r = rasterizers[band];
        r.Begin(target, fragment, blend);
        int n = vertexCount;
        for (int i = 0; i < indexCount; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            r.Draw(bandClip, vertices[a], vertices[b], vertices[c], allowParallelRows: false);
        }
    }
}
