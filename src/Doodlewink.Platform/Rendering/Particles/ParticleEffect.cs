using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A small burst of particles thrown out from the object when it starts (or on <see cref="Play"/>): each flies out at a
/// random direction and speed, slows, shrinks and fades over its life, coloured by <see cref="StartColor"/>.
/// When every particle is gone and <see cref="DestroyWhenDone"/> is set, its object is destroyed.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    /// <summary>Colour of newly emitted particles.</summary>
    public Color StartColor { get; set; } = Color.White;

    public int BurstCount { get; set; } = 12;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Start size in world units (diameter).</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Start speed range in world units per second.</summary>
    public Vector2 SpeedRange { get; set; } = new(1f, 3f);

    /// <summary>World units per second² added downwards.</summary>
    public float Gravity { get; set; }

    /// <summary>The particle picture; null draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    public bool PlayOnStart { get; set; } = true;

    public bool DestroyWhenDone { get; set; } = true;

    public bool IsPlaying => throw new NotImplementedException();

    public int AliveCount => throw new NotImplementedException();

    /// <summary>Emits a new burst now.</summary>
    public void Play() => throw new NotImplementedException();

    internal override void Draw(RenderBatch batch) => throw new NotImplementedException();
}
