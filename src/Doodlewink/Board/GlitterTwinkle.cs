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
