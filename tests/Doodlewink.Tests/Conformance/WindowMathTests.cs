/*
 * Checks the arithmetic between window and virtual screen, plus key translation and display
 * detection, with numbers that can be worked out by hand. Letterbox.Fit takes a window size and a
 * virtual size and yields a scale and bar offsets, which the mapping methods then apply. Window
 * points count y down from the top while virtual points count it up from the bottom, and several
 * expected values depend on that flip.
 */
using System.Numerics;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Raylib.Input;
using Doodlewink.Platform.Raylib.Window;

namespace Doodlewink.Tests.Conformance;

/// <summary>The window's letterbox, pointer mapping, key map and display probe, none of which need a display.</summary>
public sealed class WindowMathTests
{
    [Theory]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1280, 720, 2f / 3f, 0f, 0f)]
    [InlineData(1000, 1000, 1000f / 1920f, 0f, 218.75f)]
    [InlineData(3000, 1080, 1f, 540f, 0f)]
    public void Letterbox_fits_the_virtual_screen_and_centres_it(int w, int h, float scale, float ox, float oy)
    {
        // The smaller axis ratio wins and the spare space is halved: 1000 x 1000 gives 1000 / 1920
        // = 0.5208, a picture 562.5 high, and bars of (1000 - 562.5) / 2 = 218.75.
        var box = Letterbox.Fit(w, h, 1920, 1080);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 2);
        Assert.Equal(oy, box.OffsetY, 2);
        // The window's centre is the virtual screen's centre; the picture's top-left corner is virtual (0, height).
        Assert.Equal(new Vector2(960, 540), box.WindowToVirtual(new Vector2(w / 2f, h / 2f)));
        var topLeft = box.WindowToVirtual(new Vector2(ox, oy));
        Assert.Equal(0f, topLeft.X, 3);
        Assert.Equal(1080f, topLeft.Y, 3);
    }

    [Fact]
    public void Pointer_mapping_round_trips_and_points_in_the_bars_fall_outside()
    {
        // The bars are 218.75 high, so window y 10 and 990 both lie in them; the mapped results
        // run past 0..1080 and must not be clamped.
        var box = Letterbox.Fit(1000, 1000, 1920, 1080);
        var p = new Vector2(123.5f, 456.25f);
        var back = box.WindowToVirtual(box.VirtualToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        Assert.True(box.WindowToVirtual(new Vector2(500, 10)).Y > 1080, "a point in the top bar lies above the screen");
        Assert.True(box.WindowToVirtual(new Vector2(500, 990)).Y < 0, "a point in the bottom bar lies below the screen");
    }

    [Theory]
    // One to one: the same pixels, moved by the bars.
    [InlineData(1280, 720, 10, 20, 30, 40, 10, 20, 30, 40)]
    [InlineData(1280, 723, 10, 20, 30, 40, 10, 22, 30, 40)]
    // Half size with bars above and below: a virtual pixel further on every side, inside the picture.
    [InlineData(640, 400, 100, 100, 10, 10, 49, 69, 7, 7)]
    [InlineData(640, 400, 0, 0, 4, 4, 0, 20, 3, 3)]
    [InlineData(640, 400, 1276, 716, 4, 4, 637, 377, 3, 3)]
    public void Changed_virtual_pixels_map_to_the_window_pixels_they_reach(int ww, int wh, int x, int y, int w, int h,
        int ex, int ey, int ew, int eh)
    {
        // The window rectangle counts rows from the bottom. With 723 rows the top bar takes 1 and
        // the bottom bar 2, so y 20 becomes 22. At half size x 100..110 grows to 99..111, scales
        // to 49.5..55.5 and rounds outwards to 49..56, a width of 7.
        var box = Letterbox.Fit(ww, wh, 1280, 720);
        Assert.Equal(new PixelRect(ex, ey, ew, eh), box.WindowPixelsOf(new PixelRect(x, y, w, h), ww, wh));
    }

    [Fact]
    public void At_scale_one_the_picture_sits_on_whole_pixels()
    {
        // Three spare rows would centre at 1.5, but the offset has to be a whole 1, since half a
        // row would put each pixel across two.
        var box = Letterbox.Fit(1280, 723, 1280, 720);
        Assert.True(box.OneToOne);
        Assert.Equal((0f, 1f), (box.OffsetX, box.OffsetY));
        Assert.False(Letterbox.Fit(1000, 1000, 1920, 1080).OneToOne);
    }

    [Fact]
    public void Degenerate_window_sizes_give_a_usable_letterbox()
    {
        // An empty window gets scale 1, as a scale of 0 would leave the inverse mapping dividing
        // by zero.
        var box = Letterbox.Fit(0, 0, 1920, 1080);
        Assert.Equal(1f, box.Scale);
        Assert.False(float.IsNaN(box.WindowToVirtual(Vector2.Zero).X));
    }

    /// <summary>
    /// Two codes may give the same key, and a code without a counterpart gives Key.None rather than
    /// failing.
    /// </summary>
    [Theory]
    [InlineData(256, Key.Escape)]
    [InlineData(335, Key.Enter)]
    [InlineData(257, Key.Enter)]
    [InlineData(334, Key.Equal)]
    [InlineData(90, Key.Z)]
    [InlineData(65, Key.None)]
    [InlineData(0, Key.None)]
    public void Raylib_key_codes_map_to_engine_keys(int code, Key expected)
        => Assert.Equal(expected, RaylibKeyMap.FromRaylib(code));

    /// <summary>
    /// The last row holds only where nothing serves display number 4242.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":4242")]
    public void Display_probe_names_why_no_window_can_open(string? display)
    {
        string? failure = DisplayProbe.Probe(display);
        Assert.False(string.IsNullOrEmpty(failure));
        Assert.Contains("no display found: " + failure, RaylibWindow.NoDisplayMessage(failure!));
    }

    /// <summary>
    /// Each side is cut on its own, without keeping the proportions: 1280 x 720 on 1024 x 768
    /// becomes 1024 x 720. A display width of 0 is passed on as null and limits nothing.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080, true)]
    [InlineData(1280, 720, 1920, 1080, 1280, 720, false)]
    [InlineData(1280, 720, 1024, 768, 1024, 720, true)]
    [InlineData(1280, 720, 0, 0, 1280, 720, false)]
    public void A_window_is_limited_to_the_display_side_by_side(int w, int h, int dw, int dh, int ew, int eh, bool limited)
    {
        (int, int)? display = dw > 0 ? (dw, dh) : null;
        Assert.Equal((ew, eh, limited), DisplayProbe.LimitToDisplay(w, h, display));
    }
}
