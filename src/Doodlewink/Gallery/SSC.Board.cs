using Doodlewink.Board;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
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
            LerpToSize();
    }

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
