using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;

namespace Doodlewink.Tests.Ui;

public class TextTests
{
    [Fact]
    public void Markup_reads_colour_and_bold_tags_and_keeps_anything_else_as_text()
    {
        var runs = new List<TextRun>();
        var plain = TextMarkup.Parse("<color=purple>Back Game</color> and <b>bold <color=#00FF00>green</color></b> <i>x</i> 1<2", true, runs);
        Assert.Equal("Back Game and bold green <i>x</i> 1<2", plain);
        Assert.Equal(new TextRun(0, 9, Color.FromHex("800080"), false), runs[0]);
        Assert.Contains(runs, r => plain.Substring(r.Start, r.Length) == "green" && r.Bold && r.Color == Color.Green);
        Assert.Contains(runs, r => plain.Substring(r.Start, r.Length) == "bold " && r.Bold && r.Color == null);

        Assert.Equal("<color=purple>x</color>", TextMarkup.Parse("<color=purple>x</color>", rich: false, runs));
        Assert.Equal("a</color>b<color=nosuch>", TextMarkup.Parse("a</color>b<color=nosuch>", true, runs));
    }

    [Fact]
    public void Layout_wraps_between_words_and_breaks_words_that_cannot_fit()
    {
        var runs = new List<TextRun>();
        var plain = TextMarkup.Parse("Draw paint and play all day\nsupercalifragilistic", true, runs);
        using var one = new TextLayout(plain, runs, new TextStyle(32));
        Assert.Equal(2, one.Lines.Count);

        using var narrow = new TextLayout(plain, runs, new TextStyle(32, WrapWidthPx: 160));
        Assert.True(narrow.Lines.Count >= 5);
        Assert.All(narrow.Lines, l => Assert.True(l.Width <= 160.5f, $"line '{plain[l.Start..l.End]}' is {l.Width} wide"));
        Assert.All(narrow.Lines, l => Assert.False(plain[l.Start..l.End].StartsWith(' ')));
        Assert.Equal(narrow.Lines.Count * narrow.LineHeight, narrow.Height);
    }

    [Fact]
    public void Rasterised_text_is_cached_and_drawn_in_white_or_in_its_tag_colours()
    {
        var cache = new TextCache();
        var a = cache.Get("Hello", new TextStyle(40));
        var b = cache.Get("Hello", new TextStyle(40));
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.False(a!.ColorsBaked);
        var px = a.Texture.GetPixels32();
        Assert.Contains(px, p => p.A > 200 && p.R == 255 && p.G == 255 && p.B == 255);

        var red = cache.Get("<color=red>Hi</color>", new TextStyle(40));
        Assert.True(red!.ColorsBaked);
        Assert.Contains(red.Texture.GetPixels32(), p => p.A > 200 && p.R > 200 && p.G < 40);
        Assert.Null(cache.Get("", new TextStyle(40)));
    }

    [Fact]
    public void The_sizes_of_a_growing_panel_go_soon_and_its_final_size_stays()
    {
        var cache = new TextCache();
        cache.Get("Hello", new TextStyle(40));
        cache.Get("Hello again", new TextStyle(40));

        // A panel popping open: the same text at each scale of the animation, then only its final size is used, at an
        // ambient screen's 20 frames a second: ages are seconds, not frames.
        for (int size = 20; size <= 40; size += 5) cache.Get("Hi there", new TextStyle(size));
        for (int frame = 0; cache.Now < TextCache.SupersededSeconds + 1.5; frame++)
        {
            cache.Now = frame / 20.0;
            cache.Get("Hi there", new TextStyle(40));
            cache.Trim();
        }
        Assert.Equal(3, cache.Count);   // "Hello", "Hello again" (still within their keep time) and the final size

        // Giving memory back keeps what the latest frame drew, the other texts of the last second and what was drawn ahead
        // of being shown, and lets the rest go: the older texts, and the sizes of an animation the latest frame did not draw.
        cache.DrawingAhead = true;
        cache.Get("Ahead", new TextStyle(30));   // a hidden panel drawn once, so its first frame costs no more
        cache.DrawingAhead = false;
        cache.Now += TextCache.ReleaseKeepsSeconds * 2;
        cache.Get("Label", new TextStyle(30));
        cache.Get("Pulse", new TextStyle(30));
        cache.Now += TextCache.ReleaseKeepsSeconds / 2;
        cache.Get("Pulse", new TextStyle(32));
        cache.Get("Hi there", new TextStyle(40));
        cache.ReleaseUnused();
        Assert.Equal(4, cache.Count);   // "Ahead", "Label", "Hi there" and the pulse's size of the latest frame
        Assert.NotNull(cache.Get("Hello", new TextStyle(40)));   // rasterised again when it comes back
        Assert.Equal(5, cache.Count);

        // The first frame after a minute of drawing nothing keeps what it draws; the rest has not been seen for a minute.
        cache.Now += 60;
        cache.Get("Hi there", new TextStyle(40));
        cache.Trim();
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void The_built_in_face_draws_when_no_font_loads()
    {
        FontLibrary.Reset(forceBuiltin: true);
        try
        {
            Assert.True(FontLibrary.UsingBuiltin);
            var cache = new TextCache();
            var block = cache.Get("OK 12", new TextStyle(40));
            Assert.NotNull(block);
            Assert.Equal(FontBuiltin.Measure("OK 12", 40), block!.Width - 2 * TextRasterizer.Padding, 0);
            Assert.Contains(block.Texture.GetPixels32(), p => p.A > 200);
        }
        finally
        {
            FontLibrary.Reset();
        }
    }
}
