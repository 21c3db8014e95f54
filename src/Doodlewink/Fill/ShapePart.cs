using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Fill;

/// <summary>
/// One fillable region of a colour-fill picture: it owns the region's colour and eases the visible colour (its image)
/// toward <see cref="targetColor"/> every frame, so a tap or an undo only sets a target and the region fades into it.
/// </summary>
public sealed class ShapePart : Component
{
    /// <summary>The region's authored drawing order inside its picture.</summary>
    public int initialSortingOrder;

    /// <summary>The image whose colour is animated; the image on the region itself when left empty.</summary>
    public PartImage? partImage;

    /// <summary>Easing rate of every region, per second.</summary>
    public static float colorLerpSpeed = 7.0f;

    /// <summary>The colour the image moves toward.</summary>
    public Color targetColor = Color.White;

    protected override void Awake() => partImage ??= GetComponent<PartImage>();

    protected override void Update() => LerpToColor();

    public void SetColor(Color targetColor) => this.targetColor = targetColor;

    public void ApplyInitialColor() => targetColor = Color.White;

    public void ApplyInitialSortingOrder()
    {
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.SortingOrder = initialSortingOrder;
    }

    /// <summary>One easing step: the same fraction of the remaining distance each frame, so it never overshoots.</summary>
    public void LerpToColor()
    {
        var image = partImage;
        if (image == null || !image.IsAlive)
        {
            Log.Info("nullll");
            return;
        }
        var c = image.Color;
        if (Color.Approximately(targetColor, c)) return;
        float t = Mathf.Clamp01(colorLerpSpeed * Time.SmoothDeltaTime);
        image.Color = new Color(
            c.R + (targetColor.R - c.R) * t,
            c.G + (targetColor.G - c.G) * t,
            c.B + (targetColor.B - c.B) * t,
            c.A + (targetColor.A - c.A) * t);
    }
}
