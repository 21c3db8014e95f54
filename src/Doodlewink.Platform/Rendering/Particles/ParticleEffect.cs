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
    private Particle[] particles = [];
    private int alive;
    private bool played;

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

    public bool IsPlaying => alive > 0;

    public int AliveCount => alive;

    /// <summary>Emits a new burst now (added to any particles still alive).</summary>
    public void Play()
    {
        int count = Math.Max(0, BurstCount);
        if (particles.Length < alive + count) Array.Resize(ref particles, alive + count);
        var random = SceneObject.Runtime.Random;
        var origin = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            float speed = SpeedRange.X + (SpeedRange.Y - SpeedRange.X) * (float)random.NextDouble();
            float life = Lifetime * (0.7f + 0.3f * (float)random.NextDouble());
            particles[alive++] = new Particle
            {
                Position = origin,
                Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f),
                Life = MathF.Max(life, 1e-3f),
                Size = StartSize * (0.75f + 0.5f * (float)random.NextDouble()),
                Color = StartColor,
            };
        }
        played = true;
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--alive];
                continue;
            }
            // Drag slows the burst so it puffs out and settles.
            p.Velocity *= MathF.Max(0f, 1f - 3f * dt);
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (played && alive == 0 && DestroyWhenDone) SceneObject.Destroy(SceneObject);
    }

    internal override void Draw(RenderBatch batch)
    {
        if (alive == 0) return;
        var texture = Texture ?? SoftDot.Texture;
        batch.SetMaterial(Material ?? DefaultMaterials.Transparent, texture);
        var m = batch.ViewMatrix;
        var full = new Rect(0, 0, 1, 1);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float k = p.Age / p.Life;
            float half = p.Size * 0.5f * (1f - 0.5f * k);
            var c = p.Color;
            c.A *= 1f - k * k;
            var ll = Vector3.Transform(p.Position + new Vector3(-half, -half, 0), m);
            var ul = Vector3.Transform(p.Position + new Vector3(-half, half, 0), m);
            var ur = Vector3.Transform(p.Position + new Vector3(half, half, 0), m);
            var lr = Vector3.Transform(p.Position + new Vector3(half, -half, 0), m);
            batch.AddQuad(new Vector2(ll.X, ll.Y), new Vector2(ul.X, ul.Y), new Vector2(ur.X, ur.Y), new Vector2(lr.X, lr.Y), full, c);
        }
    }
}
