using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Core;

namespace Doodlewink.Artwork.Design;

/// <summary>
/// Turns line art into a region map: every area closed off by lines gets one unique opaque colour (no blending),
/// and line pixels take the colour of the nearest area, so paint confined to an area reaches its lines.
/// </summary>
public static class RegionMapBuilder
{
    /// <summary>Line pixels are those at least this opaque.</summary>
    public const byte LineAlpha = 128;

    /// <summary>Areas smaller than this many pixels (flecks between touching lines) are treated as line.</summary>
    public const int MinArea = 48;

    /// <summary>Builds the region map for an outline picture (bottom-up rows, as all pictures).</summary>
    public static ArtPicture Build(ArtPicture outline, ArtKey key)
    {
        int w = outline.Width, h = outline.Height, n = w * h;
        var label = new int[n];
        var src = outline.Pixels;
        for (int i = 0; i < n; i++) label[i] = src[i].A >= LineAlpha ? -1 : 0;

        // Label 4-connected open areas.
        var queue = new int[n];
        var areaSizes = new List<int> { 0 };
        int next = 1;
        for (int start = 0; start < n; start++)
        {
            if (label[start] != 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = start;
            label[start] = next;
            while (head < tail)
            {
                int p = queue[head++];
                int x = p % w;
                if (x > 0 && label[p - 1] == 0) { label[p - 1] = next; queue[tail++] = p - 1; }
                if (x < w - 1 && label[p + 1] == 0) { label[p + 1] = next; queue[tail++] = p + 1; }
                if (p >= w && label[p - w] == 0) { label[p - w] = next; queue[tail++] = p - w; }
                if (p < n - w && label[p + w] == 0) { label[p + w] = next; queue[tail++] = p + w; }
            }
            areaSizes.Add(tail);
            next++;
        }

        // Flecks become line so they join their neighbour; surviving areas get compact ids.
        var remap = new int[next];
        int regions = 0;
        for (int id = 1; id < next; id++) remap[id] = areaSizes[id] >= MinArea ? ++regions : -1;
        for (int i = 0; i < n; i++) if (label[i] > 0) label[i] = remap[label[i]];

        // Grow areas over the line pixels, breadth first, so each line pixel joins its nearest area.
        int qh = 0, qt = 0;
        for (int i = 0; i < n; i++) if (label[i] > 0) queue[qt++] = i;
        while (qh < qt)
        {
            int p = queue[qh++];
            int id = label[p];
            int x = p % w;
            if (x > 0 && label[p - 1] < 0) { label[p - 1] = id; queue[qt++] = p - 1; }
            if (x < w - 1 && label[p + 1] < 0) { label[p + 1] = id; queue[qt++] = p + 1; }
            if (p >= w && label[p - w] < 0) { label[p - w] = id; queue[qt++] = p - w; }
            if (p < n - w && label[p + w] < 0) { label[p + w] = id; queue[qt++] = p + w; }
        }

        var colors = new Color32[regions + 1];
        for (int id = 1; id <= regions; id++) colors[id] = ColorOf(id);
        var pixels = new Color32[n];
        var fallback = regions > 0 ? colors[1] : ColorOf(1);
        for (int i = 0; i < n; i++) pixels[i] = label[i] > 0 ? colors[label[i]] : fallback;
        return new ArtPicture(key.Name, w, h, pixels, key.Border, key.Pivot, key.PixelsPerUnit, key.PointFiltered);
    }

    /// <summary>
    /// The unique colour of region <paramref name="id"/> (1-based): an odd multiplier is a bijection on 24 bits,
    /// so ids never share a colour, while neighbouring ids still look far apart when the map is viewed.
    /// </summary>
    public static Color32 ColorOf(int id)
    {
        uint v = unchecked((uint)id * 0x9E3779u) & 0xFFFFFF;
        return new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
    }
}
