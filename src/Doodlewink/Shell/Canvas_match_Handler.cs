using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Shell;

/// <summary>
/// Sets the width-or-height match of the canvas scaler on its object from the screen's aspect when created, so a
/// screen with the reference aspect gets 0.5, a narrower one less and a wider one more.
/// </summary>
public sealed class Canvas_match_Handler : Component
{
    protected override void Awake()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null)
        {
            Log.Warning($"Canvas_match_Handler on '{Name}' has no canvas scaler beside it.");
            return;
        }
        var screen = AppServices.Screen(Runtime);
        var reference = scaler.ReferenceResolution;
        if (screen.Height <= 0 || reference.Y <= 0f)
        {
            Log.Warning($"Canvas_match_Handler on '{Name}': no usable screen or reference height; the match stays {scaler.matchWidthOrHeight}.");
            return;
        }
        scaler.matchWidthOrHeight = CanvasMatch.Compute(screen.Width, screen.Height, reference.X, reference.Y);
    }
}
