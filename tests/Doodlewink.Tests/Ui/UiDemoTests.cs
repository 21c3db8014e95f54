/*
 * Plays through the demo screen as a user would, at two screen sizes, and writes pictures of it
 * with the panel closed and open. The steps share one demo and run in order: later ones rely on
 * the state left by earlier ones. Targets come from the controls' world rectangles, so the same
 * script fits both sizes.
 */
using System.Numerics;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Ui;
using Doodlewink.Tests.Ui.Demo;

namespace Doodlewink.Tests.Ui;

public class UiDemoTests
{
    /// <summary>Where the demo pictures go: DOODLEWINK_DEMO_OUT, else the temp folder.</summary>
    private static string OutPath(int w, int h)
    {
        var dir = Environment.GetEnvironmentVariable("DOODLEWINK_DEMO_OUT") ?? Path.GetTempPath();
        Directory.CreateDirectory(dir);
        // The size in the name keeps the two cases from overwriting each other's picture.
        return Path.Combine(dir, $"doodlewink-ui-demo-{w}x{h}.png");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_demo_screen_renders_and_its_controls_work_through_input(int w, int h)
    {
        var ui = new UiFixture(w, h);
        var demo = new UiDemo(ui.Canvas());
        ui.Frames(2);

        ui.Click(UiFixture.Center(demo.Play));
        ui.Click(UiFixture.Center(demo.Play));
        ui.Click(UiFixture.Center(demo.Locked));
        Assert.Equal((2, 0), (demo.Plays, demo.LockedClicks));
        Assert.Equal("Played <color=#2E7D32>2</color> times", demo.Status.text);

        ui.Click(UiFixture.Center(demo.Sound));
        Assert.False(demo.Sound.isOn);
        ui.Click(UiFixture.Center(demo.Sound));

        var track = demo.Size.RectTransform!.WorldRect;
        ui.MouseDrag(new Vector2(track.XMin + 2, track.Center.Y), new Vector2(track.XMin + track.Width * 0.62f, track.Center.Y));
        Assert.Equal(7f, demo.Size.Value);
        Assert.Equal("Brush size: <b>7</b>", demo.SizeLabel.text);

        var view = demo.Carousel.RectTransform!.WorldRect;
        // Drags 300 left in 20 small steps; the 40 frames after it let the carousel settle on the
        // next item before the index is read.
        ui.MouseDrag(new Vector2(view.Center.X + 150, view.Center.Y), new Vector2(view.Center.X - 150, view.Center.Y), steps: 20);
        ui.Frames(40);
        Assert.Equal(1, demo.Carousel.SelectedIndex);

        File.WriteAllBytes(OutPath(w, h).Replace(".png", "-screen.png"), Png(ui));

        ui.Click(UiFixture.Center(demo.Open));
        ui.Frames(40);
        Assert.True(demo.Panel.ActiveSelf);
        File.WriteAllBytes(OutPath(w, h), Png(ui));

        ui.Click(UiFixture.Center(demo.Close));
        // A click takes only two frames, so the panel is still active here and is switched off
        // only once its closing has run.
        Assert.True(demo.Panel.ActiveSelf); // still closing
        ui.Frames(30);
        Assert.False(demo.Panel.ActiveSelf);
    }

    /// <summary>
    /// Taking the screenshot renders first, so the picture shows the current state although the
    /// frames themselves draw nothing.
    /// </summary>
    private static byte[] Png(UiFixture ui) => ImageCodec.EncodePng(ui.Screenshot(), ui.Backend.ScreenWidth, ui.Backend.ScreenHeight, opaque: true);
}
