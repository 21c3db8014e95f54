/*
 * Checks the colouring pages: their ids, icons and load paths, and above all the region maps, in
 * which a colour identifies an area. Two flood fills look at each map from both sides: one walks
 * the open areas of the line art and expects a single colour in each, the other walks the map and
 * expects each colour in a single piece. A small drawn ring then shows how line pixels are shared
 * out between the areas beside them. Pictures are stored as flat arrays, so pixel (x, y) is at y *
 * width + x.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Design;
using Doodlewink.Artwork.Pages;
using Doodlewink.Platform.Core;

namespace Doodlewink.Tests.Art;

public class PageArtTests
{
    // The program's own catalogue: pictures drawn here are reused by the other art tests.
    private static readonly PageArt Pages = Doodlewink.Art.Pages;

    public static TheoryData<int> PageIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Pages.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void There_are_at_least_eight_pages_with_unique_file_safe_ids()
    {
        Assert.True(Pages.Count >= 8);
        var ids = Pages.All.Select(p => p.UniqueId).ToList();
        // Case is ignored because ids serve as file names, and on some file systems names that
        // differ only in case are the same file.
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        foreach (var id in ids)
        {
            Assert.Matches("^[a-z0-9_]+$", id);
            Assert.Equal(-1, id.IndexOfAny(Path.GetInvalidFileNameChars()));
        }
    }

    [Theory]
    [MemberData(nameof(PageIndices))]
    public void Region_map_gives_each_closed_area_one_colour_and_each_colour_one_area(int index)
    {
        var page = Pages[index];
        var outline = page.Outline;
        var map = page.RegionMap;
        Assert.Equal((page.Width, page.Height), (outline.Width, outline.Height));
        Assert.Equal((outline.Width, outline.Height), (map.Width, map.Height));
        // Full opacity everywhere means that line pixels have been given to an area too and no
        // hole is left in the map.
        Assert.All(map.Pixels, p => Assert.Equal(255, p.A));

        int w = map.Width, h = map.Height;
        // Each colour forms a single 4-connected piece: no stray pixels, no blended edge colours.
        var pieces = CountPiecesPerColour(map.Pixels, w, h);
        Assert.All(pieces, kv => Assert.True(kv.Value == 1, $"{page.UniqueId}: colour {kv.Key} has {kv.Value} pieces"));
        Assert.True(pieces.Count >= 8, $"{page.UniqueId} has only {pieces.Count} regions");

        // Every open area of the line art (away from lines) carries exactly one colour.
        var open = new bool[w * h];
        // Pixels whose line alpha is below the builder's own threshold count as open, so test and
        // builder agree on where a line begins.
        for (int i = 0; i < open.Length; i++) open[i] = outline.Pixels[i].A < RegionMapBuilder.LineAlpha;
        var seen = new bool[w * h];
        var stack = new Stack<int>();
        for (int start = 0; start < open.Length; start++)
        {
            if (!open[start] || seen[start]) continue;
            var colour = map.Pixels[start];
            // Marked when pushed, not when popped, so a pixel reached from several neighbours is
            // stacked only once.
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                Assert.True(map.Pixels[p] == colour, $"{page.UniqueId}: open area at {start % w},{start / w} holds two colours");
                int x = p % w;
                // Left and right need a check at the row ends, or the fill would wrap: at width
                // 10, pixel 10 starts row 1 and pixel 9 ends row 0. Steps above or below the
                // picture fall outside the array and are skipped in the loop.
                foreach (int q in new[] { x > 0 ? p - 1 : -1, x < w - 1 ? p + 1 : -1, p - w, p + w })
                {
                    if (q < 0 || q >= open.Length || seen[q] || !open[q]) continue;
                    seen[q] = true;
                    stack.Push(q);
                }
            }
        }
    }

    [Fact]
    public void Line_pixels_take_a_neighbouring_area_colour()
    {
        // A ring of line splits a small picture into inside and outside; line pixels go to the nearer side.
        const int size = 40;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - 20) * (x - 20) + (y - 20) * (y - 20));
            // Opaque from distance 10 up to but not including 13, which gives a closed line three
            // pixels thick with open space on both sides.
            pixels[y * size + x] = d is >= 10 and < 13 ? new Color32(0, 0, 0, 255) : new Color32(0, 0, 0, 0);
        }
        var map = RegionMapBuilder.Build(new ArtPicture("ring", size, size, pixels), new ArtKey("ring_regions"));
        var inside = map.GetPixel(20, 20);
        var outside = map.GetPixel(0, 0);
        Assert.NotEqual(inside, outside);
        Assert.Equal(inside, map.GetPixel(20, 30)); // d = 10: inner edge of the line
        Assert.Equal(outside, map.GetPixel(20, 32)); // d = 12: outer edge of the line
        // Exactly two colours: the line gets none of its own, and no blend appears where the sides
        // meet.
        Assert.Equal(2, map.Pixels.Distinct().Count());
    }

    [Fact]
    public void Region_colours_never_repeat()
    {
        // Covers region numbers 1 to 5000. Two numbers with the same colour would merge two areas
        // into one.
        var colours = Enumerable.Range(1, 5000).Select(RegionMapBuilder.ColorOf).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(PageIndices))]
    public void Icon_is_440_by_330_and_named_after_the_page(int index)
    {
        var icon = Pages[index].Icon;
        Assert.Equal((440, 330), (icon.Width, icon.Height));
        Assert.Equal(Pages[index].UniqueId, icon.Name);
    }

    [Fact]
    public void Resource_paths_resolve_to_the_page_pictures()
    {
        var page = Pages[0];
        // Same, not equal: a path must lead to the page's own picture object, so nothing is drawn
        // or held twice.
        Assert.Same(page.Outline, Pages.Load(page.OutlinePath));
        Assert.Same(page.RegionMap, Pages.Load(page.RegionPath));
        Assert.Same(page.Icon, Pages.Load(page.IconPath));
        // An unknown page in a well-formed path and a path of no known form both give null, not an
        // exception.
        Assert.Null(Pages.Load("Pages/nothing/outline"));
        Assert.Null(Pages.Load("bogus"));
    }

    /// <summary>
    /// Counts the 4-connected pieces of each colour by flood fill. Every pixel not yet seen starts
    /// a new piece, so a row of red, blue, red gives red 2 and blue 1. Pixels that touch only at a
    /// corner belong to separate pieces.
    /// </summary>
    private static Dictionary<Color32, int> CountPiecesPerColour(Color32[] pixels, int w, int h)
    {
        var pieces = new Dictionary<Color32, int>();
        var seen = new bool[pixels.Length];
        var stack = new Stack<int>();
        for (int start = 0; start < pixels.Length; start++)
        {
            if (seen[start]) continue;
            var colour = pixels[start];
            pieces[colour] = pieces.GetValueOrDefault(colour) + 1;
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                int x = p % w;
                // These guards keep the index inside the array and stop the fill from stepping
                // from one row's end into the next row, so Visit can index without checks.
                if (x > 0) Visit(p - 1);
                if (x < w - 1) Visit(p + 1);
                if (p >= w) Visit(p - w);
                if (p < pixels.Length - w) Visit(p + w);
            }

            void Visit(int q)
            {
                if (seen[q] || pixels[q] != colour) return;
                seen[q] = true;
                stack.Push(q);
            }
        }
        return pieces;
    }
}
