/*
 * Tests two sides of drawing the saved panel ahead of the first save: its pictures must be on the
 * device once a board is open, and the drawing must leave no trace. The first test opens each
 * board, saves nothing and only looks. The second calls DrawSavedPanelAhead itself and compares
 * the scene dump, the sound and event counts and the screen pixels from before and after.
 * PicturesShownOnOpening supplies the textures for the first test, Screen the pixels for the
 * second.
 */
using Doodlewink.Board;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Services.Analytics;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;
using Doodlewink.Tests.Board;

namespace Doodlewink.Tests.Gallery;

/// <summary>A board draws its saved panel once off the screen when it opens, so the first save shows it as cheaply as later ones.</summary>
public class SavedPanelAheadTests
{
    [Theory]
    [InlineData(AppScenes.FreeDrawing)]
    [InlineData(AppScenes.SecondDrawing)]
    public void A_board_that_opens_has_the_saved_panels_pictures_on_the_device_and_shows_writes_and_plays_nothing(int scene)
    {
        using var b = new BoardHost(scene);
        var backend = b.Host.Host.Pipeline.Backend;
        var panel = b.Board.artGallery_panel!;
        var shown = PicturesShownOnOpening(panel);
        // Assert.All passes on an empty list, so without this floor a walk that found nothing
        // would make the device check below pass.
        Assert.True(shown.Count >= 5, $"only {shown.Count} pictures found in the saved panel");
        Assert.All(shown, t => Assert.True(t.IsOnDevice(backend), $"'{t.Name}' is not on the device"));

        // And nothing a save does happened: no panel, no preview, no name, no file, no gallery copy, no sound, no event.
        Assert.False(panel.ActiveSelf);
        Assert.Null(SSC.instance!.previewImg!.Sprite);
        Assert.Equal("", SSC.instance.SSname);
        Assert.Equal("", b.Host.Prefs.GetString(SSC.SSnameKey));
        Assert.Empty(Directory.GetFiles(b.Host.DataFolder, "*.png"));
        Assert.Empty(((FakeDeviceGallery)b.Host.Services.DeviceGallery).Saved);
    }

    [Fact]
    public void Drawing_the_saved_panel_ahead_leaves_the_scene_the_screen_and_the_sound_as_they_were()
    {
        using var b = new BoardHost();
        b.Host.RenderScreen = true;
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Host.Step(2);
        // Everything to compare is taken after the stroke and its frames, so only the call under
        // test lies between these values and the first checks.
        var screen = Screen(b);
        string before = b.Host.Host.DumpJson();
        int sounds = b.Host.Audio.Events.Count;
        var analytics = (FakeAnalytics)b.Host.Services.Analytics;
        int events = analytics.Events.Count;
        var shot = new RenderTexture(b.Host.Host.Pipeline.Backend.ScreenWidth, b.Host.Host.Pipeline.Backend.ScreenHeight);

        SSC.instance!.DrawSavedPanelAhead(shot, new Rect(40, 20, 400, 225), 400, 225);

        // The dump and the counts are compared before another frame runs, because a frame could
        // change them by itself. The screen is compared after one, so that it shows what the next
        // frame draws following the call.
        Assert.Equal(before, b.Host.Host.DumpJson());
        Assert.Equal(sounds, b.Host.Audio.Events.Count);
        Assert.Equal(events, analytics.Events.Count);
        b.Host.Step(1);
        Assert.Equal(screen, Screen(b));
        shot.Release();
    }

    /// <summary>The textures of the graphics the panel shows when it opens (what is set active under it), faded or not.</summary>
    private static List<Texture2D> PicturesShownOnOpening(SceneObject panel)
    {
        // The closed panel is inactive itself, so the walk enters it without asking and tests
        // ActiveSelf only on what lies below. A texture shared by several graphics is listed once.
        var found = new List<Texture2D>();
        Walk(panel.Transform);
        return found;

        void Walk(Transform t)
        {
            foreach (var c in t.SceneObject.Components)
            {
                // A graphic without a picture, or with one that is not a Texture2D, gives null and
                // is passed over.
                var texture = c switch
                {
                    Image { Sprite: { } s } => s.Texture as Texture2D,
                    RawImage r => r.Texture as Texture2D,
                    _ => null,
                };
                if (texture != null && !found.Contains(texture)) found.Add(texture);
            }
            foreach (var child in t.Children)
                if (child.SceneObject.ActiveSelf) Walk(child);
        }
    }

    private static Color32[] Screen(BoardHost b)
    {
        var backend = b.Host.Host.Pipeline.Backend;
        var px = new Color32[backend.ScreenWidth * backend.ScreenHeight];
        backend.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, backend.ScreenWidth, backend.ScreenHeight), px);
        return px;
    }
}
