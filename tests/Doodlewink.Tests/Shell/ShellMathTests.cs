/*
 * Checks the shell's pure calculations without a host: banner allowance, canvas match, return
 * counter, gate questions and settings parsing. Each test calls its function directly and shares
 * no state with the others. The gate test relies on a fixed random seed, so its counts repeat from
 * run to run.
 */
using Doodlewink.Shell;
using Xunit;

namespace Doodlewink.Tests.Shell;

public class ShellMathTests
{
    /// <summary>
    /// The figures follow dp × dpi / 160 × canvas / screen, rounded. First row: 91 × 440 / 160 =
    /// 250.25 pixels, times 1920 / 2340 gives 205.3, so 205. The 91 applies when screen × 160 / dpi
    /// is above 720, otherwise 52.
    /// </summary>
    [Theory]
    [InlineData(1920f, 2340f, 440f, 91, 205f)]
    [InlineData(1280f, 1280f, 320f, 52, 104f)]
    [InlineData(1920f, 2560f, 320f, 91, 136f)] // 136.5: ties go to the even number
    [InlineData(1080f, 1080f, 240f, 52, 78f)]  // exactly 720 units tall: not above the threshold
    [InlineData(1080f, 1080f, 160f, 91, 91f)]
    public void Banner_allowance(float canvas, float screen, float dpi, int dp, float units)
    {
        Assert.Equal(dp, BannerAllowance.AllowanceDp(screen, dpi));
        Assert.Equal(units, BannerAllowance.CanvasUnits(canvas, screen, dpi));
    }

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(3840f, 2160f)]
    [InlineData(1280f, 720f)]
    public void Canvas_match_is_exactly_half_at_the_reference_aspect(float w, float h) =>
        Assert.Equal(0.5f, CanvasMatch.Compute(w, h, 1920f, 1080f));

    [Fact]
    public void Canvas_match_is_less_on_narrow_screens_and_more_on_wide_ones()
    {
        Assert.True(CanvasMatch.Compute(1440f, 1080f, 1920f, 1080f) < 0.5f);
        Assert.True(CanvasMatch.Compute(2400f, 1080f, 1920f, 1080f) > 0.5f);
    }

    /// <summary>
    /// Wrapping happens only at exactly 99: a count already at 100 goes on to 101 even with wrap
    /// set.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(99, false, 100)]
    [InlineData(99, true, 0)]
    [InlineData(100, true, 101)]
    public void Return_counter(int count, bool wrap, int next) => Assert.Equal(next, ReturnCounter.Next(count, wrap));

    [Fact]
    public void Gate_questions_are_always_three_shapes_in_three_places_and_cover_every_arrangement()
    {
        var random = new Random(7);
        var seen = new HashSet<(int, int, int, int, int)>();
        var rightAt = new int[3];
        // 60000 draws over 2016 arrangements give about 30 each, enough for the seeded run to meet
        // them all.
        for (int i = 0; i < 60000; i++)
        {
            var q = GateQuestion.Draw(random);
            Assert.Equal(3, new HashSet<int> { q.A, q.B, q.Right }.Count);
            Assert.Equal(3, new HashSet<int> { q.Aa, q.Bb, q.C }.Count);
            Assert.All(new[] { q.A, q.B, q.Right }, s => Assert.InRange(s, 0, 7));
            seen.Add((q.A, q.B, q.Right, q.Aa, q.Bb));
            rightAt[q.Aa]++;
        }
        // 8 × 7 × 6 ordered choices of distinct shapes times 6 orders of three places makes 2016.
        // Two places are enough in the key, since the third is whichever remains.
        Assert.Equal(8 * 7 * 6 * 6, seen.Count);
        // An even spread is 20000 per place; the range allows 5 % either way.
        Assert.All(rightAt, n => Assert.InRange(n, 19000, 21000));
    }

    [Fact]
    public void Settings_keep_built_in_values_for_damaged_or_partial_files()
    {
        var s = new AppSettings();
        s.Apply("{ not json");
        Assert.StartsWith("https://example.com/doodlewink/", s.StorePage);
        // Applied to the same object after the damaged text, so it also shows that the failure
        // left it usable. A rate of 7 is limited to 1, and the privacy link, absent here, keeps
        // its built-in value.
        s.Apply("""{ "links": { "storePage": "https://example.com/doodlewink/x" }, "ads": { "loadFailureRate": 7 } }""");
        Assert.Equal("https://example.com/doodlewink/x", s.StorePage);
        Assert.Equal(1.0, s.AdLoadFailureRate);
        Assert.StartsWith("https://example.com/doodlewink/", s.PrivacyPolicy);
    }
}
