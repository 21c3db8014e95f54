using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;

namespace Doodlewink.Tests.Board;

/// <summary>The saved panel's clouds stay in its sky and stop coming once the panel is closed.</summary>
public class SavedPanelCloudTests
{
    [Fact]
    public void Clouds_drift_only_inside_the_sky_and_none_come_after_the_panel_closes()
    {
        using var b = new BoardHost();
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Tap("TakeScreenshot");
        PictureSaveQueue.For(b.Runtime).WaitAll(TimeSpan.FromSeconds(20));
        var shot = Path.Combine(b.Host.DataFolder, "panel.png");
        var lanes = b.Board.transform1;
        // Clouds come every 7 s and cross the 1500-unit sky in about 20 s: look at the strip right of the sky meanwhile.
        for (int i = 0; i < 8; i++)
        {
            b.Host.Seconds(4f);
            b.Host.Host.Screenshot(shot);
            Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(shot), out int w, out int h, out var pixels));
            int skyRight = (int)MathF.Ceiling((960 + 750) / 1920f * w);
            for (int y = h / 2; y < h; y++)                 // the upper half of the screen (rows bottom-up), where the lanes are
                for (int x = skyRight + 2; x < w; x++)
                {
                    var p = pixels[y * w + x];
                    Assert.False(p.R > 235 && p.G > 235 && p.B > 235, $"a cloud at {x},{h - 1 - y} outside the sky after {4 * (i + 1)} s");
                }
        }
        Assert.Contains(lanes, lane => lane.ChildCount > 2);   // clouds did come while it was open

        b.Tap("ArtGallery_close");
        b.Host.Seconds(1f);
        Assert.False(b.Board.artGallery_panel!.ActiveInHierarchy);
        int clouds = lanes.Sum(l => l.ChildCount);
        int objects = Objects(b.Runtime);
        // A minute is more than eight spawn intervals: nothing in the scene grows while the panel is away.
        b.Host.Seconds(60f);
        Assert.True(lanes.Sum(l => l.ChildCount) <= clouds);
        Assert.True(Objects(b.Runtime) <= objects, $"{Objects(b.Runtime)} objects a minute after the panel closed, {objects} when it closed");
    }

    private static int Objects(Runtime runtime)
    {
        static int Count(Transform t)
        {
            int n = 1;
            foreach (var child in t.Children) n += Count(child);
            return n;
        }
        return runtime.Roots.Sum(r => Count(r.Transform)) + runtime.KeptObjects.Sum(r => Count(r.Transform));
    }
}
