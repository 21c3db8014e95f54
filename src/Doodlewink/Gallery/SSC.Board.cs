using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Gallery;

public sealed partial class SSC
{
    /// <summary>Camera stepped by the hold-to-zoom buttons.</summary>
    public Camera? Drawing_camera;

    public float zoomvalue = 5f;

    public bool Zoomin;
    public bool Zoomout;

    public const float HoldZoomStep = 0.05f;

    public void Zoom_In(bool val) => Zoomin = val;

    public void Zoom_Out(bool val) => Zoomout = val;

    public void LerpToSize()
    {
        if (Drawing_camera != null) Drawing_camera.OrthographicSize = zoomvalue;
    }

    private void BoardStart()
    {
        if (AppScenes.IsBoard(Scenes.ActiveBuildIndex))
        {
            LerpToSize();
            StartRoutine(WarmCapture());
        }
    }

    /// <summary>
    /// Captures the board's rectangle once as a save does (a device copy of the screen at the end of the board's first
    /// frame, read the frame after): the screen-sized array the saves share is made then, and the device's first
    /// read-back of a copy is done. The saved panel is then drawn once off the screen, showing that copy as its
    /// preview (<see cref="DrawSavedPanelAhead"/>). So the child's first save costs what later ones do. Nothing is
    /// shown or written.
    /// </summary>
    private IEnumerator<WaitInstruction?> WarmCapture()
    {
        yield return Wait.EndOfFrame;
        var area = CaptureArea();
        int w = (int)area.Width, h = (int)area.Height;
        if (w <= 0 || h <= 0 || Graphics.Backend is not { } backend) yield break;
        var shot = new RenderTexture(backend.ScreenWidth, backend.ScreenHeight) { Name = "Capture" };
        Graphics.CopyScreen(shot);
        // Read a frame later, as a save does, so this frame does not wait for the device either.
        yield return null;
        try
        {
            ReadFromCopy(shot, area, w, h).Release();
            // A frame of its own, so none of the board's first frames grows by it.
            yield return null;
            DrawSavedPanelAhead(shot, area, w, h);
        }
        finally
        {
            shot.Release();
        }
    }

    /// <summary>
    /// Draws the board's saved panel, still hidden, once into a small texture no one sees, with the capture
    /// <paramref name="shot"/> as its preview, as a save will show it: the panel's pictures then are on the device and
    /// the device has met each way the panel draws (the first time it met them cost the first save about 10 ms). The
    /// panel and its preview are left exactly as they were.
    /// </summary>
    internal void DrawSavedPanelAhead(RenderTexture shot, Rect area, int w, int h)
    {
        var panel = Drawing_controller.instance_Drawing_C?.artGallery_panel;
        if (panel == null || !panel.IsAlive || panel.ActiveInHierarchy || panel.GetComponentInParent<UiCanvas>() is not { } canvas) return;
        var scratch = new RenderTexture(SavedPanelScratchSize, SavedPanelScratchSize) { Name = "Saved panel ahead" };
        var preview = previewImg;
        var shown = preview?.Sprite;
        try
        {
            if (preview != null) preview.Sprite = new Sprite(shot, new Rect((int)area.X, (int)area.Y, w, h), Vector2.Zero);
            canvas.DrawAhead(panel.Transform, scratch);
        }
        finally
        {
            if (preview != null) preview.Sprite = shown;
            scratch.Release();
        }
    }

    /// <summary>The side of the texture the saved panel is drawn ahead into: what it draws there is never looked at.</summary>
    private const int SavedPanelScratchSize = 16;

    private void BoardUpdate()
    {
        // Per-frame steps, not per second: the size can reach 5.05 and 1.95.
        if (Zoomin && zoomvalue <= 5f)
        {
            zoomvalue += HoldZoomStep;
            LerpToSize();
        }
        if (Zoomout && zoomvalue >= 2f)
        {
            zoomvalue -= HoldZoomStep;
            LerpToSize();
        }
        int scene = Scenes.ActiveBuildIndex;
        if (AppScenes.IsDrawingBoard(scene)
            && Input.GetKeyDown(Key.Escape) && !BoardShell.LoaderVisible)
            BackKey();
    }

    /// <summary>The device back key on a drawing board: close what is open, else ask to leave.</summary>
    private static void BackKey()
    {
        var board = Drawing_controller.instance_Drawing_C;
        if (board == null) return;
        if (Drawing_controller.IsActive(board.SaveFailed_panel)) board.SaveFailed_close();
        else if (Drawing_controller.IsActive(board.exit_panel)) board.Exit_close();
        else if (Drawing_controller.IsActive(board.artGallery_panel)) board.ArtGallery_close();
        else if (Drawing_controller.IsActive(board.erase_panel)) board.Erase_close();
        else if (Drawing_controller.IsActive(board.newPage_panel)) board.NewPage_close();
        else board.Exit_open();
    }
}
