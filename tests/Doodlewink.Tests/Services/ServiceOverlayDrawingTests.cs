/*
 * Checks the overlay cards by reading pixels back from a software-rendered 1920 by 1080 screen.
 * Rendered builds a bench, clears each frame to a known green and attaches the overlay, so a pixel
 * that still equals the green has nothing drawn over it. The tests open cards through the
 * services, step frames, fetch the pixels and sample them at points taken from RectOf. Since
 * clicks use the same rectangles, this ties what is drawn to what can be clicked.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Platform.Services.Review;

namespace Doodlewink.Tests.Services;

public sealed class ServiceOverlayDrawingTests
{
    private static readonly Color32 Background = new(40, 160, 60);

    /// <summary>A bench whose frames render through the software backend onto a green screen.</summary>
    private static (ServiceBench bench, SoftwareBackend backend) Rendered(Action<DesktopServiceOptionsBuilder>? configure = null)
    {
        var bench = new ServiceBench(configure: configure);
        var backend = new SoftwareBackend(1920, 1080);
        var pipeline = new RenderPipeline(backend);
        // The clear is registered ahead of the pipeline and the overlay; run after them, it would
        // wipe their drawing and each sample would be plain green.
        bench.Runtime.AddSystem(FramePhase.Render, _ =>
        {
            backend.SetTarget(TextureHandle.Screen);
            backend.Clear(Background.ToColor());
        });
        pipeline.Install(bench.Runtime);
        Assert.True(bench.Services.AttachOverlay(bench.Runtime));
        return (bench, backend);
    }

    /// <summary>
    /// Pixels lie row by row, so (5, 5) on a 1920-wide screen is index 5 * 1920 + 5 = 9605.
    /// Fractions are cut off, and the point must be on the screen: an X past the right edge would
    /// read from the next row.
    /// </summary>
    private static Color32 At(SoftwareBackend backend, Color32[] pixels, Vector2 p)
        => pixels[(int)p.Y * backend.ScreenWidth + (int)p.X];

    private static void SaveWhenAsked(SoftwareBackend backend, string name)
    {
        var folder = Environment.GetEnvironmentVariable("DOODLEWINK_SHOTS");
        // Without the variable nothing is written, so ordinary runs leave no pictures behind. The
        // folder has to exist already, as WriteAllBytes does not create it.
        if (string.IsNullOrEmpty(folder)) return;
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), ImageCodec.EncodePng(backend.GetScreenPixels(), backend.ScreenWidth, backend.ScreenHeight));
    }

    /// <summary>
    /// Adds up the red, green and blue differences and ignores alpha. A shift of 10 in each channel
    /// gives exactly 30 and still counts as the same colour.
    /// </summary>
    private static bool Differs(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30;

    [Fact]
    public void An_interstitial_card_covers_the_screen_and_its_close_button_is_drawn_where_it_is_clicked()
    {
        var (bench, backend) = Rendered();
        using (bench)
        {
            IInterstitialAd? ad = null;
            bench.Services.Ads.LoadInterstitial("unit", new AdRequest(), (a, _) => ad = a);
            // Longer than the bench's load latency of 0.5 s, so the callback has delivered the ad
            // before it is used.
            bench.Seconds(0.6f);
            bench.Frames();
            // Loading alone must draw nothing; the card appears only after Show.
            Assert.Equal(Background, backend.GetScreenPixels()[5]);

            ad!.Show();
            bench.Frames(2);
            SaveWhenAsked(backend, "interstitial");
            var pixels = backend.GetScreenPixels();
            var close = bench.RectOf(HouseAdCards.CloseButton)!.Value;
            var corner = At(backend, pixels, new Vector2(5, 5));
            Assert.True(Differs(corner, Background), "the dimmed backdrop covers the screen");
            // Compares the button's centre with a point 4 pixels left of its edge, so a button
            // drawn away from its click rectangle would be noticed.
            Assert.True(Differs(At(backend, pixels, close.Center), At(backend, pixels, new Vector2(close.XMin - 4, close.Center.Y))));

            bench.Click(HouseAdCards.CloseButton);
            // No extra frame is needed here, because Click has already stepped three and the
            // screen has been redrawn without the card.
            Assert.Equal(Background, backend.GetScreenPixels()[5]);
        }
    }

    [Fact]
    public void The_banner_strip_is_drawn_across_the_bottom_only()
    {
        var (bench, backend) = Rendered();
        using (bench)
        {
            var banner = bench.Services.Ads.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom);
            banner.Load(new AdRequest());
            bench.Seconds(0.6f);
            bench.Frames();
            SaveWhenAsked(backend, "banner");
            var pixels = backend.GetScreenPixels();
            var strip = bench.RectOf("BannerAd")!.Value;
            // Y counts up from the bottom of the screen, so a strip at the bottom starts at 0 and
            // YMax is its upper edge.
            Assert.Equal(0, strip.YMin);
            Assert.True(Differs(At(backend, pixels, new Vector2(960, strip.YMax / 2)), Background));
            // Three pixels above the strip the green must be untouched, hence exact equality and
            // not Differs.
            Assert.Equal(Background, At(backend, pixels, new Vector2(960, strip.YMax + 3)));

            bench.Services.Overlay.ShowNotice("Picture saved to \"Doodlewink Shared\" in your Pictures; text copied.");
            bench.Frames();
            SaveWhenAsked(backend, "notice");
            var bubble = bench.RectOf("Notice")!.Value;
            // The pixels are fetched again because the earlier ones were taken before the notice
            // was shown.
            Assert.True(Differs(At(backend, backend.GetScreenPixels(), bubble.Center), Background));
        }
    }

    [Fact]
    public void Consent_and_review_cards_render_and_pictures_from_the_art_are_used_when_given()
    {
        // 16 by 10 needs exactly 160 pixels. One flat colour makes the picture easy to recognise
        // wherever it is sampled.
        var creative = new CreativePicture(16, 10, Enumerable.Repeat(new Color32(250, 20, 200), 160).ToArray());
        var creatives = new SingleCreative(creative);
        var (bench, backend) = Rendered(o =>
        {
            o.Consent = new ConsentSettings { Status = ConsentStatus.Required };
            o.Ads = new AdSettings { LoadLatency = 0.1f, FillRate = 1, ShowFailureRate = 0, Creatives = creatives };
        });
        using (bench)
        {
            IConsentForm? form = null;
            // The form is asked for only from inside the update's callback, so both steps must
            // have finished before form is used; the two frames below allow for that.
            bench.Services.Consent.RequestConsentInfoUpdate(new ConsentRequestParameters(), _ => bench.Services.Consent.LoadConsentForm((f, _) => form = f));
            bench.Frames(2);
            form!.Show(_ => { });
            bench.Frames(2);
            SaveWhenAsked(backend, "consent");
            var pixels = backend.GetScreenPixels();
            Assert.True(Differs(At(backend, pixels, bench.RectOf(ConsentCard.AgreeButton)!.Value.Center), At(backend, pixels, bench.RectOf(ConsentCard.DeclineButton)!.Value.Center)));
            bench.Click(ConsentCard.AgreeButton);

            var review = bench.Services.Review.RequestReviewFlow();
            bench.Frames();
            bench.Services.Review.LaunchReviewFlow(review.Result!);
            bench.Frames(2);
            SaveWhenAsked(backend, "review-gate");
            bench.Click(Doodlewink.Platform.Services.Review.ReviewGateCard.AnswerButton(((Doodlewink.Platform.Services.Review.DesktopReviewService)bench.Services.Review).GateRightAnswer));
            bench.Frames(2);
            SaveWhenAsked(backend, "review");
            pixels = backend.GetScreenPixels();
            var star = At(backend, pixels, bench.RectOf("Star_3")!.Value.Center);
            Assert.True(star.R > 200 && star.G > 180, "stars are golden");
            bench.Click(ReviewCard.CloseButton);

            IInterstitialAd? ad = null;
            bench.Services.Ads.LoadInterstitial("unit", new AdRequest(), (a, _) => ad = a);
            // These ads were configured with a latency of 0.1 s, so a shorter wait than in the
            // other tests is enough.
            bench.Seconds(0.2f);
            ad!.Show();
            bench.Frames(2);
            SaveWhenAsked(backend, "creative");
            pixels = backend.GetScreenPixels();
            var centre = At(backend, pixels, bench.RectOf(HouseAdCards.ActionButton)!.Value.Center);
            // The picture is (250, 20, 200); each limit leaves at least 20 of slack for scaling
            // and blending while still ruling out the other colours of the card.
            Assert.True(centre.R > 230 && centre.G < 50 && centre.B > 180, $"the art's picture fills the card, got {centre}");
        }
    }

    /// <summary>
    /// Gives the same picture for any index, so the expected colour does not depend on which
    /// creative is picked.
    /// </summary>
    private sealed class SingleCreative(CreativePicture picture) : IHouseAdCreatives
    {
        public int Count => 1;

        public CreativePicture? Card(int index) => picture;

        public CreativePicture? Banner(int index) => picture;
    }
}
