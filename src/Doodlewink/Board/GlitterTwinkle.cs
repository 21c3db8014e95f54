using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Board;

/// <summary>
/// Makes the glitter marker sparkle: every <see cref="interval"/> seconds its materials show the next of
/// <see cref="frames"/>, textures with the same shimmer but their own sparkles.
/// </summary>
public sealed class GlitterTwinkle : Component
{
    /// <summary>The glitter materials of the board (one per blend).</summary>
    public Material[] materials = [];

    /// <summary>The twinkle's frames, shown in turn.</summary>
    public Texture2D[] frames = [];

    /// <summary>Seconds each frame is shown.</summary>
    public float interval = 0.14f;

    /// <summary>The frame on show.</summary>
    public int frame;

    [NonSerialized] private float shownFor;
    [NonSerialized] private Func<double, double>? demand;

    protected override void OnEnable()
    {
        demand ??= NextFrameAt;
        Runtime.AddFrameDemand(demand);
    }

    protected override void OnDisable()
    {
        if (demand != null) Runtime.RemoveFrameDemand(demand);
    }

    /// <summary>
    /// The next change of frame, while the last render drew something with the glitter materials: a host that waits
    /// while nothing moves runs a frame then. Glitter that is not on screen asks for none.
    /// </summary>
    private double NextFrameAt(double now)
    {
        if (frames.Length < 2) return double.PositiveInfinity;
        var pipeline = Runtime.Services.TryGet<RenderPipeline>();
        if (pipeline == null) return double.PositiveInfinity;
        foreach (var material in materials)
            if (material != null && material.LastDrawnRender == pipeline.FrameCount)
                return now + Math.Max(0f, interval - shownFor);
        return double.PositiveInfinity;
    }

    protected override void Update()
    {
        if (frames.Length < 2) return;
        shownFor += Time.DeltaTime;
        if (shownFor < interval) return;
        shownFor -= interval;
        if (shownFor > interval) shownFor = 0f;
        frame = (frame + 1) % frames.Length;
        foreach (var material in materials) material.MainTexture = frames[frame];
    }
}
