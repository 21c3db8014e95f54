using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Shell;

namespace Doodlewink.Fill;

/// <summary>
/// Keeps the painting kit's brush and eraser sizes in step with one size value (re-asserted every frame) and opens and
/// closes the erase-confirmation panel of the colouring boards.
/// </summary>
public sealed partial class ColorManager : Component
{
    private static LiveRef<ColorManager> live;

    public static ColorManager? instance => live.Value;

    public const float StartSize = 60f;

    /// <summary>The current brush size.</summary>
    public float count;

    /// <summary>The erase-confirmation panel.</summary>
    public SceneObject? ErasePanel;

    protected override void Awake() => live.Value = this;

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    protected override void Start() => count = StartSize;

    protected override void Update() => BrushSize(count);

    /// <summary>Sets the size; the kit's brush and eraser take it as their minimum and base size.</summary>
    public void BrushSize(float X)
    {
        count = X;
        ApplyBrushSize(X);
    }

    public void Erase_open()
    {
        if (ErasePanel == null) return;
        ErasePanel.SetActive(true);
        Drawing_controller.SetBool(ErasePanel, AnimParams.PanelBool, true);
    }

    /// <summary>Click, then the panel's closing animation; the panel hides itself when it ends.</summary>
    public void Erase_close()
    {
        BoardShell.Click();
        Drawing_controller.SetBool(ErasePanel, AnimParams.PanelBool, false);
    }

    /// <summary>The kit side: brush and eraser MinSize := BaseSize := (size, size). Scenes without the kit have none.</summary>
    partial void ApplyBrushSize(float size);
}
