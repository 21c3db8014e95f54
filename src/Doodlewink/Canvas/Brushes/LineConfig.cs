using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Shell;

namespace Doodlewink.Canvas.Brushes;

/// <summary>The current tool settings of the canvas scene, shared by every line (class-wide <see cref="Instance"/>).</summary>
public sealed class LineConfig : Component
{
    private static LiveRef<LineConfig> live;

    /// <summary>The live configuration of the current scene (the last one created).</summary>
    public static LineConfig? Instance => live.Value;

    /// <summary>The active brush (required).</summary>
    public Brush? Brush;

    /// <summary>The brush the app's eraser tool switches to.</summary>
    public Brush? Eraser;

    /// <summary>A further brush for the app's tools.</summary>
    public Brush? Pencil;

    /// <summary>The current colour.</summary>
    public PointColor Color = PointColor.White;

    /// <summary>Adjustable dab spacing in world units.</summary>
    public float Spacing = 1f;

    /// <summary>Adjustable dab scale factor.</summary>
    public float Scale = 1f;

    /// <summary>Adjustable texture of texture-bound brushes.</summary>
    public Texture? Texture;

    protected override void Awake() => live.Value = this;

    protected override void Start()
    {
        if (Brush == null) Log.Error("you must provide default Brush tool here " + $"(on {Name})");
    }
}
