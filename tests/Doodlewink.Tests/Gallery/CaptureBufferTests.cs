using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Ui;
using Doodlewink.Tests.Board;

namespace Doodlewink.Tests.Gallery;

public class CaptureBufferTests
{
    [Fact]
    public void Pixels_go_back_to_the_pool_only_after_the_last_hold_and_only_of_the_size_in_use()
    {
        var pool = new CaptureBufferPool();
        var a = pool.Rent(16, holds: 2);
        a.Release();
        Assert.Equal(0, pool.FreeCount);                  // the writer still reads it
        a.Release();
        a.Release();                                      // an extra release changes nothing
        Assert.Equal(1, pool.FreeCount);
        var again = pool.Rent(16, holds: 1);
        Assert.Same(a.Pixels, again.Pixels);
        Assert.NotSame(a.Pixels, pool.Rent(16, holds: 1).Pixels);

        var bigger = pool.Rent(20, holds: 1);
        again.Release();
        bigger.Release();                                 // a new size: the old arrays are of no more use
        Assert.Equal(1, pool.FreeCount);
        Assert.Equal(20, pool.Rent(20, holds: 1).Pixels.Length);

        for (int i = 0; i < 4; i++) pool.Rent(8, holds: 1).Release();
        var held = Enumerable.Range(0, 4).Select(_ => pool.Rent(8, holds: 1)).ToList();
        held.ForEach(b => b.Release());
        Assert.Equal(CaptureBufferPool.MaxFree, pool.FreeCount);
    }

    [Fact]
    public void The_board_makes_the_capture_array_ahead_and_the_first_save_writes_its_own_picture_into_it()
    {
        using var b = new BoardHost();
        var pool = CaptureBufferPool.For(b.Runtime);
        // Before any save the board has made the array a save of its rectangle needs.
        Assert.Equal(1, pool.FreeCount);
        b.Draw("0.3,0.4", "0.7,0.6");
        Save(b);
        var sprite = SSC.instance!.previewImg!.Sprite!;
        Assert.Equal(1, pool.FreeCount);
        var lent = pool.Rent((int)sprite.Rect.Width * (int)sprite.Rect.Height, holds: 1);
        lent.Release();
        Assert.Equal(1, pool.FreeCount);   // the same size: no second array was made
        // The file is the picture on the board, not what the warm-up read.
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(SSC.instance.current_Art_path), out _, out _, out var written));
        Assert.Equal(CaptureTests.PreviewPixels(sprite), written);
    }

    [Fact]
    public void Later_saves_reuse_the_pixels_of_an_earlier_one_once_it_is_written()
    {
        using var b = new BoardHost();
        var pool = CaptureBufferPool.For(b.Runtime);
        b.Draw("0.3,0.4", "0.7,0.6");
        Save(b);
        // Written: the array is back in the pool (the preview shows the capture's device copy, not these pixels).
        Assert.Equal(1, pool.FreeCount);
        var sprite = SSC.instance!.previewImg!.Sprite!;
        int length = (int)sprite.Rect.Width * (int)sprite.Rect.Height;
        var lent = pool.Rent(length, holds: 1);
        var first = lent.Pixels;
        lent.Release();

        b.Draw("0.2,0.7", "0.8,0.7");
        Save(b);
        b.Draw("0.2,0.2", "0.8,0.3");
        Save(b);
        Assert.Equal(1, pool.FreeCount);
        lent = pool.Rent(length, holds: 1);
        Assert.Same(first, lent.Pixels);
        lent.Release();
        // The file holds the third picture, not anything left in the reused array.
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(SSC.instance!.current_Art_path), out _, out _, out var written));
        Assert.Equal(CaptureTests.PreviewPixels(SSC.instance.previewImg!.Sprite!), written);
    }

    [Fact]
    public void Repeated_saves_on_either_path_keep_the_device_textures_and_pooled_arrays_they_started_with()
    {
        using var b = new BoardHost();
        var backend = (SoftwareBackend)((DrawOnChangeBackend)b.Host.Host.Pipeline.Backend).Inner;
        b.Host.RenderScreen = true;   // previews get their device copies, as in a window
        var pool = CaptureBufferPool.For(b.Runtime);
        var holder = new SceneObject("FullScreenCapture");
        var preview = new SceneObject("ShowImg", rect: true).AddComponent<Image>();
        // Beside the saved panel's own preview, so it is drawn whenever the panel is open.
        preview.Transform.SetParent(SSC.instance!.previewImg!.Transform.Parent, worldPositionStays: false);
        var fullScreen = holder.AddComponent<ScreenshotPaintingScript>(s => s.ShowImg = preview);
        b.Host.Step(1);

        int[] textures = new int[6];
        for (int i = 0; i < textures.Length; i++)
        {
            b.Draw($"0.2,{0.2 + i * 0.1}", "0.8,0.5");
            Save(b);
            fullScreen.CaptureCanvasScreenshot();
            PictureSaveQueue.For(b.Runtime).WaitAll(TimeSpan.FromSeconds(20));
            b.Host.Step(2);
            b.Tap("ArtGallery_close");
            b.Host.Seconds(0.5f);
            textures[i] = backend.TextureCount;
        }
        // After the first round every save replaces a preview: device copies are released, not piled up.
        Assert.All(textures[2..], n => Assert.Equal(textures[1], n));
        Assert.InRange(pool.FreeCount, 1, CaptureBufferPool.MaxFree);
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(fullScreen.current_Art_path), out _, out _, out var written));
        Assert.Equal(CaptureTests.PreviewPixels(preview.Sprite!), written);
    }

    private static void Save(BoardHost b)
    {
        b.Tap("TakeScreenshot");
        PictureSaveQueue.For(b.Runtime).WaitAll(TimeSpan.FromSeconds(20));
        b.Host.Step(2);
        b.Tap("ArtGallery_close");
        b.Host.Seconds(0.5f);
    }
}
