using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Board;

/// <summary>
/// Makes the glitter twinkle: every <see cref="interval"/> seconds the sparkles over the glitter paint
/// (<see cref="GlitterSparkles"/>) move on to the next of <see cref="frames"/> arrangements. The glitter paint itself
/// keeps one texture, so a finished glitter stroke goes into the board's picture like any other and the twinkle costs
/// what the sparkles cover, not what the board holds.
/// </summary>
public sealed class GlitterTwinkle : Component
{
    /// <summary>The sparkles that show the twinkle (frames are asked for only while they are drawn).</summary>
    public GlitterSparkles? sparkles;

    /// <summary>How many arrangements of sparkles are shown in turn.</summary>
    public int frames = 4;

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
    /// The next change of frame, while the last render drew the sparkles: a host that waits while nothing moves runs a
    /// frame then. Glitter that is not on screen asks for none.
    /// </summary>
    private double NextFrameAt(double now)
    {
        if (frames < 2) return double.PositiveInfinity;
        var pipeline = Runtime.Services.TryGet<RenderPipeline>();
        if (pipeline == null || sparkles?.SparkleMaterial is not { } shown || shown.LastDrawnRender != pipeline.FrameCount) return double.PositiveInfinity;
        return now + Math.Max(0f, interval - shownFor);
    }

    protected override void Update()
    {
        if (frames < 2) return;
        shownFor += Time.DeltaTime;
        if (shownFor < interval) return;
        shownFor -= interval;
        if (shownFor > interval) shownFor = 0f;
        frame = (frame + 1) % frames;
    }
}
