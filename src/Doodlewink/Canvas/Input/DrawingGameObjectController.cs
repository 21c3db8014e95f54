using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Input;

/// <summary>
/// Draws a line that follows its own object while <see cref="IsEnabled"/> is set: it begins when the flag turns on,
/// continues every frame and ends when the flag turns off. It waits for the app's 500th frame before doing anything.
/// </summary>
public sealed class DrawingGameObjectController : Component
{
    public const int StartFrame = 500;

    public int LineId;
    public LineConfig? LineConfig;
    public ScreenCameraController? ScreenCameraController;
    public bool _previousStatus;
    public bool IsEnabled = true;

    public void SetStatus(bool status) => IsEnabled = status;

    protected override void Update()
    {
        if (Time.FrameCount < StartFrame || ScreenCameraController == null) return;
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (IsEnabled && !_previousStatus)
        {
            if (LineConfig != null) ScreenCameraController.BeginLine(LineConfig, LineId, p, false);
            Log.Info("Begen");
        }
        else if (IsEnabled && _previousStatus)
        {
            ScreenCameraController.ContinueLine(LineId, p, true);
            Log.Info("ContinueLine");
        }
        else if (!IsEnabled && _previousStatus)
        {
            ScreenCameraController.EndLine(LineId, p);
            Log.Info("EndLine");
        }
        _previousStatus = IsEnabled;
    }
}
