using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// Scales a canvas with the screen: the factor is exp(lerp(ln(w / rw), ln(h / rh), match)), so match 0 follows the
/// width, 1 the height and values between blend them on a log scale (values outside 0..1 extrapolate).
/// The canvas's rectangle becomes screen / factor canvas units, scaled by the factor.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The screen size the layout was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight { get; set; }

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float logW = MathF.Log(screen.X / ReferenceResolution.X);
        float logH = MathF.Log(screen.Y / ReferenceResolution.Y);
        return MathF.Exp(Mathf.LerpUnclamped(logW, logH, matchWidthOrHeight));
    }

    protected internal override void OnEnable()
    {
        var canvas = GetComponent<UiCanvas>();
        canvas?.FitToScreen(UiModule.Of(Runtime).ScreenSize);
    }
}
