using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Rendering;

/// <summary>A texture made on a caller's array (pooled capture pixels): reads land in that array, stale contents never show.</summary>
public class TextureStorageTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Stale = new(9, 9, 9, 7);

    /// <summary>A 4 × 4 target, all red.</summary>
    private static RenderTexture RedTarget()
    {
        var f = new RenderFixture();
        var cam = f.AddCamera(2f, background: Color.Red);
        cam.TargetTexture = new RenderTexture(4, 4);
        f.Frames(1);
        return cam.TargetTexture;
    }

    [Theory]
    [InlineData(0, 0, 4, 4, 16)]     // all inside
    [InlineData(-1, 0, 4, 4, 12)]    // one column left of the target
    [InlineData(2, 2, 4, 4, 4)]      // past the right and the top
    [InlineData(5, 0, 4, 4, 0)]      // wholly outside
    public void A_readback_into_stale_storage_fills_every_pixel(int x, int y, int w, int h, int redPixels)
    {
        var target = RedTarget();
        var storage = Enumerable.Repeat(Stale, w * h).ToArray();
        var picture = new Texture2D(w, h, TextureFormat.RGB24, storage);
        RenderTexture.PushActive(target);
        picture.ReadPixels(new Rect(x, y, w, h), 0, 0);
        RenderTexture.PopActive();
        picture.Apply();

        Assert.Equal(redPixels, storage.Count(p => p == Red));
        // Outside the target reads as black; RGB24 makes everything opaque. Nothing stale is left.
        Assert.All(storage, p => Assert.True(p == Red || p == new Color32(0, 0, 0, 255), p.ToString()));
        Assert.Equal(storage, picture.GetPixels32());
    }

    [Fact]
    public void Storage_of_the_wrong_length_is_refused_and_the_texture_starts_empty()
    {
        using var log = CaptureLogSink.Attach();
        var storage = new Color32[5];
        var picture = new Texture2D(2, 2, TextureFormat.RGB24, storage);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Equal(4, picture.GetPixels32().Length);
        Assert.All(picture.GetPixels32(), p => Assert.Equal(new Color32(0, 0, 0, 255), p));
    }
}
