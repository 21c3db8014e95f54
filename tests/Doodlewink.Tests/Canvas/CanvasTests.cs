/*
 * Checks the canvas controller, its layers and its camera on small pages held in a
 * software-rendered runtime: which page opens, how large its texture is, when it clears, what
 * survives a window resize, and how a painting is saved and loaded again. Nearly all tests build a
 * CanvasKit, which stores the page preference before it creates the canvas, and then step frames
 * by hand, because pending clears and queued draw commands take effect only when the canvas camera
 * renders. Pixel checks read the canvas texture back with rows bottom-up. The page selection is
 * static and the kit resets it at both ends, so a test must dispose its kit.
 */
using System.Numerics;
using Doodlewink.Canvas;
using Doodlewink.Canvas.Pages;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Tests.Shell;

namespace Doodlewink.Tests.Canvas;

/// <summary>
/// The tests reach the controllers both through the kit and through static instances, so two live
/// kits in one test would compete for the same statics.
/// </summary>
public class CanvasTests
{
    /// <summary>
    /// The sizes are chosen for the page-change tests: p0 and p2 are both 60 × 40, p1 is blank, and
    /// p3 differs from the rest. Each call builds new page objects, so a test that compares by
    /// reference has to keep the list it passed in.
    /// </summary>
    private static List<PageConfig> FourPages() =>
    [
        TestPages.TwoRegions(60, 40, "p0"), TestPages.Blank(50, 50, "p1"), TestPages.TwoRegions(60, 40, "p2"), TestPages.TwoRegions(90, 70, "p3"),
    ];

    [Fact]
    public void The_preferred_page_index_opens_that_page_at_its_outline_size_with_both_layers()
    {
        using var kit = new CanvasKit(FourPages(), pageIndex: 3);
        var canvas = kit.Canvas;
        Assert.Equal("p3", canvas.PageConfig!.UniqueId);
        Assert.Equal(3, canvas.ImageSelcted);
        Assert.Equal(new Vector2(90, 70), canvas.Size);
        Assert.Equal(new Vector2(90, 70), canvas.RenderTextureSize);
        Assert.True(canvas.hasOutline);
        var back = canvas.BackLayerController!;
        Assert.Equal(BackLayerController.ObjectName, back.Name);
        Assert.Equal(new Vector3(0, 0, 25.5f), back.Transform.LocalPosition);
        Assert.Equal((90, 70), (back.RenderTexture!.Width, back.RenderTexture.Height));
        Assert.Same(back.RenderTexture, kit.CanvasCamera.Camera.TargetTexture);
        // The orthographic size is half the visible height, so a page 70 units high needs 35 for
        // one canvas unit to cover one texture pixel.
        Assert.Equal(35f, kit.CanvasCamera.Camera.OrthographicSize);
        Assert.Equal(90f / 70f, kit.CanvasCamera.Camera.Aspect, 5);
        // The painting lives only in the target texture and grows dab by dab; a camera that
        // cleared before each render would wipe earlier strokes.
        Assert.Equal(CameraClearFlags.Nothing, kit.CanvasCamera.Camera.ClearFlags);
        var outline = canvas.OutlineLayerController!;
        Assert.Equal(new Vector3(0, 0, -25f), outline.Transform.LocalPosition);
        Assert.Same(canvas.OutlineTexture, outline.material!.MainTexture);
        Assert.NotNull(canvas.undoManager);
    }

    [Fact]
    public void An_index_outside_the_list_falls_back_to_the_first_page()
    {
        // The capture has to start before the kit, because the message is logged while the kit's
        // constructor builds the canvas.
        using var log = new LogCapture();
        using var kit = new CanvasKit(FourPages(), pageIndex: 9);
        Assert.Equal("p0", kit.Canvas.PageConfig!.UniqueId);
        Assert.Equal(1, log.Count("outside the 4 pages"));
    }

    [Fact]
    public void Page_changes_keep_a_same_size_texture_replace_another_and_hide_the_outline_of_a_blank_page()
    {
        // Kept in a variable so that the announced page can be compared by reference with the one
        // that was set.
        var pages = FourPages();
        using var kit = new CanvasKit(pages, pageIndex: 0);
        var canvas = kit.Canvas;
        var texture = canvas.BackLayerController!.RenderTexture;
        PageConfig? announced = null;
        canvas.OnPageChange += p => announced = p;

        // p2 has the 60 × 40 size of p0, so the same texture object stays in place and only the
        // page changes.
        canvas.SetActivePageConfig(pages[2]);
        Assert.Same(texture, canvas.BackLayerController.RenderTexture);
        Assert.Same(pages[2], announced);

        // p1 is 50 × 50, which forces a new texture. The canvas camera must be pointed at it as
        // well, or it would go on painting into the old one.
        canvas.SetActivePageConfig(pages[1]);
        Assert.NotSame(texture, canvas.BackLayerController.RenderTexture);
        Assert.Equal(new Vector2(50, 50), canvas.Size);
        Assert.False(canvas.hasOutline);
        Assert.Null(canvas.RegionTexture);
        Assert.False(canvas.OutlineLayerController!.SceneObject.ActiveSelf);
        Assert.Same(canvas.BackLayerController.RenderTexture, kit.CanvasCamera.Camera.TargetTexture);
        // Vertex 4 is a corner of the layer's centred mesh, so it lies at half the page size: 50 ×
        // 50 gives (25, 25), and 90 × 70 below gives (45, 35).
        Assert.Equal(new Vector3(25, 25, 0), canvas.BackLayerController.GetComponent<MeshFilter>()!.Mesh!.Vertices[4]);

        // Going back to a page with an outline switches the hidden object on again and resizes its
        // mesh to the new page.
        canvas.SetActivePageConfig(pages[3]);
        Assert.True(canvas.OutlineLayerController.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(45, 35, 0), canvas.OutlineLayerController.GetComponent<MeshFilter>()!.Mesh!.Vertices[4]);
    }

    [Fact]
    public void A_blank_first_page_has_no_outline_object()
    {
        // Unlike a change to a blank page, which only hides an existing outline, starting on one
        // means that no outline layer is created.
        using var kit = new CanvasKit([TestPages.Blank(800, 600)]);
        Assert.Null(kit.Canvas.OutlineLayerController);
        Assert.Null(kit.Canvas.RegionTexture);
        Assert.Equal(new Vector2(800, 600), kit.Canvas.RenderTextureSize);
    }

    /// <summary>
    /// A half-transparent background is not kept: 0.5 becomes 0 with one log message, while 1 and 0
    /// pass through unchanged and unlogged. The resulting alpha then decides between the opaque and
    /// the transparent material.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false)]
    [InlineData(1f, 1f, true)]
    [InlineData(0f, 0f, false)]
    public void Background_colour_is_opaque_or_fully_transparent(float alpha, float expectedAlpha, bool opaqueMaterial)
    {
        using var log = new LogCapture();
        using var kit = new CanvasKit([TestPages.Blank(40, 30)], configure: c => c.DefaultBGColor = new Color(0.2f, 0.3f, 0.4f, alpha));
        Assert.Equal(expectedAlpha, kit.Canvas.DefaultBGColor.A);
        Assert.Equal(alpha is > 0f and < 1f ? 1 : 0, log.Count("i'll change Default BG color to (0,0,0,0)"));
        var material = kit.Canvas.BackLayerController!.Material!;
        Assert.Same(opaqueMaterial ? kit.Canvas.TextureMat : kit.Canvas.TransparentMat, material);
        Assert.Equal(opaqueMaterial ? ShaderProgram.Unlit : ShaderProgram.UnlitTransparent, material.Program);
    }

    [Fact]
    public void Touches_count_within_the_margin_around_the_canvas()
    {
        using var kit = new CanvasKit([TestPages.Blank(200, 100)]);
        var canvas = kit.Canvas;
        // A 200 × 100 page spans -100 to 100 across and -50 to 50 up. The points lie 299 and 301
        // units beyond an edge, so they close in on a margin of about 300 from both sides.
        Assert.True(canvas.isCoordWithinRect(new Vector2(-100 - 299, 0)));
        Assert.False(canvas.isCoordWithinRect(new Vector2(-100 - 301, 0)));
        Assert.True(canvas.isCoordWithinRect(new Vector2(0, 50 + 299)));
        Assert.False(canvas.isCoordWithinRect(new Vector2(100 + 301, 0)));
    }

    [Fact]
    public void A_fresh_canvas_clears_to_its_start_image_or_background_once_the_canvas_camera_renders()
    {
        using var kit = new CanvasKit([TestPages.TwoRegions(40, 30), TestPages.Blank(40, 30)], configure: c => c.DefaultBGColor = new Color(0, 0, 1, 1));
        // Creation loaded nothing from disk, so it asked for a clear after the next render.
        Assert.True(kit.CanvasCamera.clearCanvasBGTexture);
        kit.Frames();
        Assert.False(kit.CanvasCamera.clearCanvasBGTexture);
        // The start image of a two-region page is filled with Paper alone, so a single leftover
        // pixel would show that the clear missed something.
        Assert.All(kit.CanvasPixels(), p => Assert.Equal(TestPages.Paper, p));

        // The second page has the same size, so the texture is reused with the first page's pixels
        // in it. Only a new clear, requested by the page change, can turn them into the blue
        // background.
        kit.Canvas.SetActivePageConfig(kit.Canvas.AllPaintings[1]);
        kit.Frames();
        Assert.All(kit.CanvasPixels(), p => Assert.Equal(new Color32(0, 0, 255, 255), p));
    }

    [Fact]
    public void Board_start_clears_at_once_and_again_after_the_next_render_and_a_clear_wipes_that_frames_dabs()
    {
        using var kit = new CanvasKit([TestPages.Blank(40, 30)], configure: c => c.DefaultBGColor = new Color(1, 1, 1, 1));
        kit.Frames();
        // Counted after the first frame, so the clear that belongs to the canvas's creation is not
        // mixed up with those requested below.
        int clears = kit.CanvasCamera.ClearCount;
        // What the drawing controller does when its scene starts.
        CanvasCameraController.instance!.ClearCanvasBGTexture();
        CanvasController.instance!.ClearCanvas();
        // Together the two calls clear once immediately and leave one clear pending for the next
        // render.
        Assert.Equal(clears + 1, kit.CanvasCamera.ClearCount);
        Assert.True(kit.CanvasCamera.clearCanvasBGTexture);

        // A dab committed in the same frame is drawn by the command list and then wiped by the pending clear.
        var mesh = Doodlewink.Canvas.Utilities.MeshUtil.CreatePlaneMesh(10, 10);
        // A red 10 × 10 quad at the centre stands for a brush dab; it is queued here and drawn
        // only when the camera renders.
        kit.CanvasCamera.CommandBuffer.DrawMesh(mesh, Matrix4x4.Identity, new Material(ShaderProgram.UnlitTransparent) { Color = new Color(1, 0, 0, 1) });
        kit.Frames();
        Assert.Equal(clears + 2, kit.CanvasCamera.ClearCount);
        Assert.All(kit.CanvasPixels(), p => Assert.Equal(new Color32(255, 255, 255, 255), p));
        // The command list is emptied after the frame, so a dab is not drawn a second time over
        // the cleared canvas.
        Assert.Equal(0, kit.CanvasCamera.CommandBuffer.Count);
    }

    [Fact]
    public void Resizing_the_window_or_going_full_screen_keeps_the_painting_and_its_history()
    {
        using var kit = new CanvasKit([TestPages.Blank(40, 30)], configure: c => c.DefaultBGColor = new Color(1, 1, 1, 1));
        // Lets the clear from creation run first; otherwise it would wipe the quad queued next.
        kit.Frames(2);
        var mesh = Doodlewink.Canvas.Utilities.MeshUtil.CreatePlaneMesh(10, 10);
        kit.CanvasCamera.CommandBuffer.DrawMesh(mesh, Matrix4x4.Identity, new Material(ShaderProgram.UnlitTransparent) { Color = new Color(1, 0, 0, 1) });
        kit.Frames();
        var painted = kit.CanvasPixels();
        // Row 15, column 20 is the middle of the 40 × 30 canvas and lies well inside the 10 × 10
        // quad.
        Assert.Equal(new Color32(255, 0, 0, 255), painted[15 * 40 + 20]);
        int clears = kit.CanvasCamera.ClearCount;
        var undo = kit.Canvas.undoManager!;
        // Nothing is painted between the two snapshots; the step exists only so that the history
        // has an entry that a resize could lose.
        var step = new Doodlewink.Canvas.Undo.SnapshotCommand(undo);
        step.BeforeCommand();
        step.AfterCommand();
        undo.AddNewCommandToHistory(step);
        Assert.True(undo.HasUndo());

        // Three kinds of size change follow, with frames after each so that the canvas can react:
        // a window size, full screen, and a new virtual size.
        kit.Screen.ReportWindow(800, 450, isFullScreen: false);
        kit.Frames();
        kit.Screen.ReportWindow(1920, 1080, isFullScreen: true);
        kit.Frames();
        kit.Screen.SetVirtualSize(1280, 720);
        kit.Frames(2);

        Assert.Equal(clears, kit.CanvasCamera.ClearCount);
        Assert.Equal(painted, kit.CanvasPixels());
        Assert.True(undo.HasUndo());
        // The canvas has recorded the last size, which proves that it noticed the changes. Without
        // this check, the unchanged picture could simply mean that no resize was handled.
        Assert.Equal((1280, 720), (kit.Canvas.oldWIdth, kit.Canvas.oldHeight));
    }

    [Fact]
    public void On_a_phone_a_canvas_wider_than_the_screen_gets_a_texture_of_the_screen_size()
    {
        using var kit = new CanvasKit([TestPages.Blank(40, 30)]);
        // Set after the kit is built, so it affects the page that is set next and not the one
        // opened at the start.
        kit.Runtime.Input.IsMobilePlatform = true;
        kit.Screen.SetVirtualSize(1280, 720);
        var big = TestPages.Blank(2048, 1536, "big");
        kit.Canvas.SetActivePageConfig(big);
        // The texture shrinks to the screen's width with its shape kept: 1280 / 2048 = 0.625, and
        // 1536 × 0.625 = 960. Size and mesh stay in full canvas units, so page coordinates do not
        // depend on the texture's resolution.
        Assert.Equal(new Vector2(1280, 960), kit.Canvas.RenderTextureSize);
        Assert.Equal(new Vector2(2048, 1536), kit.Canvas.Size);
        Assert.Equal((1280, 960), (kit.Canvas.BackLayerController!.RenderTexture!.Width, kit.Canvas.BackLayerController.RenderTexture.Height));
        Assert.Equal(new Vector3(1024, 768, 0), kit.Canvas.BackLayerController.GetComponent<MeshFilter>()!.Mesh!.Vertices[4]);
        kit.Runtime.Input.IsMobilePlatform = false;
        // Setting the same page again must still work out the texture size anew, here without the
        // phone limit.
        kit.Canvas.SetActivePageConfig(big);
        Assert.Equal(new Vector2(2048, 1536), kit.Canvas.RenderTextureSize);
    }

    [Fact]
    public void Missing_pictures_or_pages_are_reported()
    {
        using var log = new LogCapture();
        Assert.Equal(Vector2.Zero, new ColoringPageConfig().GetSize());
        Assert.Equal(1, log.Count("one of Outline, StartImage or Region picture must be set"));
        // With no pages and no selected page the canvas reports the problem and creates no back
        // layer, but the kit can still be built.
        using var kit = new CanvasKit([]);
        Assert.Equal(1, log.Count("You have to provide page config for this component or set AppData.SelectedPageConfig"));
        Assert.Null(kit.Canvas.BackLayerController);
    }

    [Fact]
    public void The_selected_page_wins_over_the_preference()
    {
        var chosen = TestPages.Blank(30, 20, "chosen");
        // The kit's constructor resets the static selection first, so it has to be set in the
        // configure callback; a value assigned before this line would be lost.
        using var kit = new CanvasKit(FourPages(), pageIndex: 2, configure: _ => AppData.SelectedPageConfig = chosen);
        Assert.Same(chosen, kit.Canvas.PageConfig);
    }

    [Fact]
    public void The_write_routine_saves_canvas_and_icon_and_the_page_loads_them_next_time()
    {
        var page = TestPages.Blank(64, 48, "saved_page");
        using var kit = new CanvasKit([page], configure: c => c.DefaultBGColor = new Color(1, 1, 1, 1));
        kit.Frames(2);
        var mesh = Doodlewink.Canvas.Utilities.MeshUtil.CreatePlaneMesh(20, 48);
        // A 20-wide, full-height quad moved to x = -22 covers -32 to -12, which is pixel columns 0
        // to 19 of 64. Column 8 is therefore blue and column 50 stays white in the checks below.
        kit.CanvasCamera.CommandBuffer.DrawMesh(mesh, Matrix4x4.CreateTranslation(-22, 0, 0), new Material(ShaderProgram.UnlitTransparent) { Color = new Color(0, 0, 1, 1) });
        kit.Frames();
        var routine = kit.Canvas.StartRoutine(kit.Canvas.DoSaveChangesToDisk());
        // Saving takes several frames. The limit of 200, with a short pause after each, lets a
        // routine that never ends fail the test instead of hanging it.
        for (int i = 0; i < 200 && !routine.IsDone; i++)
        {
            kit.Frames();
            Thread.Sleep(5);
        }
        Assert.True(kit.Canvas.LastSaveSucceeded);
        var saved = kit.Canvas.SaveFilePath!;
        Assert.EndsWith(Path.Combine("Saves", "saved_page.jpg"), saved);
        Assert.True(File.Exists(saved));
        Assert.True(File.Exists(page.IconSavePath));
        Assert.True(Doodlewink.Platform.Imaging.ImageCodec.TryDecode(File.ReadAllBytes(page.IconSavePath!), out int iw, out int ih, out _));
        // The icon has a fixed size well above the 64 × 48 painting and the same 4:3 shape.
        Assert.Equal((440, 330), (iw, ih));

        // A fresh look at the page shows the saved painting instead of clearing.
        kit.CanvasCamera.ClearRenderTexture(null);
        // After this wipe the blue area no longer exists in the texture, so finding it again
        // proves that it came from the file.
        kit.Frames();
        Assert.True(kit.Canvas.LoadFromDiskOrClear());
        var pixels = kit.CanvasPixels();
        // The file is a JPEG, which changes colours slightly, hence the tolerance. Row 24 is the
        // middle of the 48 rows.
        AssertNear(new Color32(0, 0, 255, 255), pixels[24 * 64 + 8]);
        AssertNear(new Color32(255, 255, 255, 255), pixels[24 * 64 + 50]);
        Assert.Equal((64, 48), (kit.Canvas.TmpTexture2D!.Width, kit.Canvas.TmpTexture2D.Height));

        // An undecodable file clears instead.
        File.WriteAllBytes(saved, [1, 2, 3]);
        Assert.False(kit.Canvas.LoadFromDiskOrClear());
    }

    [Fact]
    public void A_forced_clear_runs_one_frame_after_start()
    {
        using var kit = new CanvasKit([TestPages.Blank(40, 30)], configure: c => c.ForceClearOnStart = true);
        // The first frame carries the normal clear of a new canvas. The count is taken after it,
        // so the forced clear shows up as exactly one more in the second frame and none in the
        // three after that.
        kit.Frames();
        int clears = kit.CanvasCamera.ClearCount;
        kit.Frames();
        Assert.Equal(clears + 1, kit.CanvasCamera.ClearCount);
        kit.Frames(3);
        Assert.Equal(clears + 1, kit.CanvasCamera.ClearCount);
    }

    [Fact]
    public void The_catalogue_pages_come_in_painting_list_order_at_the_canvas_size_from_both_sources()
    {
        var pages = KitPages.AllPaintings();
        Assert.Equal(Doodlewink.Art.Pages.Count, pages.Count);
        // Order matters because the stored page preference is an index into this list.
        for (int i = 0; i < pages.Count; i++) Assert.Equal(Doodlewink.Art.Pages[i].UniqueId, pages[i].UniqueId);
        var first = (ColoringPageConfig)pages[0];
        Assert.Equal(new Vector2(1600, 1200), first.GetSize());
        Assert.NotNull(first.RegionTexture);
        Assert.NotNull(first.StartImageTexture);
        Assert.NotNull(first.Icon);

        using var folder = new Doodlewink.Tests.Storage.TempFolder();
        // The streaming pages read their pictures from a folder, so the files have to be written
        // before the pages are created.
        Doodlewink.Art.PageFiles.EnsureWritten(folder.Path);
        var streaming = (StreamingColoringPageConfig)KitPages.StreamingPaintings(folder.Path)[0];
        Assert.Equal(new Vector2(1600, 1200), streaming.GetSize());
        var region = (Texture2D)streaming.RegionTexture!;
        // Region colours identify regions. Smooth filtering would blend neighbours into colours
        // that belong to no region, so the loaded map must use point sampling.
        Assert.Equal(TextureFilter.Point, region.FilterMode);
        Assert.Equal((1600, 1200), (region.Width, region.Height));
    }

    /// <summary>
    /// Allows a difference of up to 8 in red, green and blue, so 255 against 247 passes and 246
    /// fails. Alpha is not compared.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= 8 && Math.Abs(expected.G - actual.G) <= 8 && Math.Abs(expected.B - actual.B) <= 8,
            $"expected {expected}, got {actual}");
    }
}
