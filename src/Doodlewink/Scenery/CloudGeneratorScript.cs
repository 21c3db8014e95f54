using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Scenery;

/// <summary>
/// Keeps a sky full of drifting clouds: when it starts it lays out ten clouds <see cref="PreSpawn_dis"/> apart along x
/// from its own position, then spawns one more there every <see cref="spawnInterval"/> seconds for as long as it lives.
/// Each cloud is a copy of a random template (each carries a <see cref="CloudMove"/>), made a child of the spawner, with
/// a random height, size and speed, and removes itself once it has passed <see cref="endPoint"/>.
/// </summary>
public sealed class CloudGeneratorScript : Component
{
    /// <summary>How many clouds are laid out at once when the spawner starts.</summary>
    public const int PrewarmCount = 10;

    /// <summary>Templates to copy (inactive, so they never drift themselves); each carries a <see cref="CloudMove"/>.</summary>
    public SceneObject[] clouds = [];

    /// <summary>Seconds between spawns.</summary>
    public float spawnInterval = 5f;

    /// <summary>Spacing along x of the clouds laid out at the start.</summary>
    public float PreSpawn_dis = 3f;

    public float low_speed = 0.5f;
    public float hight_speed = 1f;

    public float low_scale = 0.8f;
    public float high_scale = 1.2f;

    /// <summary>Range of a new cloud's height around the spawn point, in the spawner's units.</summary>
    public const float LowY = -1.75f, HighY = 2f;

    /// <summary>Clouds beyond this object's x position remove themselves.</summary>
    public SceneObject? endPoint;

    /// <summary>Spawn point; set to the spawner's own position when it starts.</summary>
    public Vector3 startPos;

    /// <summary>
    /// The generator the spawns draw from; without one, the program's. A sky of its own keeps the program's sequence
    /// (gate questions, ad choices) the same whether or not clouds drift.
    /// </summary>
    [NonSerialized] public Random? random;

    [NonSerialized] private Action? attemptSpawn;

    [NonSerialized] private bool resting;
    [NonSerialized] private bool started;

    /// <summary>Seconds until the next spawn while the sky rests (the wait is kept, not the timer).</summary>
    [NonSerialized] private double restingLeft;

    /// <summary>When the spawn asked for is due (frame time).</summary>
    [NonSerialized] private double spawnDue;

    /// <summary>
    /// While true the sky rests: its clouds hold still, none are added and no spawn timer runs (a modal notice covers
    /// the screen, and a still sky lets that screen rest instead of waking at all). When it wakes, the next cloud comes
    /// after what was left of the wait.
    /// </summary>
    public bool Resting
    {
        get => resting;
        set
        {
            if (value == resting) return;
            resting = value;
            if (!started) return;
            attemptSpawn ??= AttemptSpawn;
            if (value)
            {
                restingLeft = Math.Max(0.0, spawnDue - Time.TimeAsDouble);
                CancelInvoke(nameof(AttemptSpawn));
            }
            else
            {
                ScheduleSpawn(restingLeft);
            }
        }
    }

    protected override void Start()
    {
        startPos = Transform.Position;
        if (endPoint == null) Log.Warning($"Cloud spawner '{Name}' has no end point; it makes no clouds.");
        for (int i = 0; i < PrewarmCount; i++) SpawnLocal(new Vector3(i * PreSpawn_dis, 0f, 0f));
        started = true;
        if (resting) restingLeft = spawnInterval;
        else ScheduleSpawn(spawnInterval);
    }

    /// <summary>Spawns a cloud at the spawn point and asks for the next one in <see cref="spawnInterval"/> seconds.</summary>
    public void AttemptSpawn()
    {
        // Clouds of a hidden sky do not drift, so they would never reach the end point: none are added while it is away.
        if (SceneObject.ActiveInHierarchy && !resting) SpawnCloud(startPos);
        // A zero or negative interval would spawn every frame without end; such a spawner makes one cloud a second.
        float interval = spawnInterval > 0f ? spawnInterval : 1f;
        if (resting) restingLeft = interval;
        else ScheduleSpawn(interval);
    }

    private void ScheduleSpawn(double seconds)
    {
        attemptSpawn ??= AttemptSpawn;
        spawnDue = Time.TimeAsDouble + seconds;
        Invoke(attemptSpawn, (float)seconds);
    }

    /// <summary>Copies a random template under the spawner at world point <paramref name="p"/>, with a random height, size and speed.</summary>
    public void SpawnCloud(Vector3 p) => SpawnLocal(Transform.InverseTransformPoint(p));

    /// <summary>
    /// Spawns at <paramref name="p"/> in the spawner's own space: spacing, height range and speeds are in the spawner's
    /// units, so a sky inside an interface canvas keeps its look at every screen size (a spawner at the world's origin
    /// with no scale works in world units).
    /// </summary>
    private void SpawnLocal(Vector3 p)
    {
        // Without an end point nothing would ever remove the clouds.
        if (clouds.Length == 0 || endPoint == null) return;
        var random = this.random ?? Runtime.Random;
        var template = clouds[random.Next(clouds.Length)];
        if (template == null || !template.IsAlive) return;
        var cloud = SceneObject.Instantiate(template, Transform);
        float y = Between(random, p.Y + LowY, p.Y + HighY);
        cloud.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        float s = Between(random, low_scale, high_scale);
        // z stays 1: a flat scale of 0 would leave the cloud's matrix without an inverse (hit tests, child placement).
        cloud.Transform.LocalScale = new Vector3(s, s, 1f);
        if (cloud.GetComponent<CloudMove>() is { } move)
        {
            move.sky = this;
            move._speed = Between(random, low_speed, hight_speed);
            move._endPosX = endPoint.Transform.Position.X;
        }
        cloud.SetActive(true);
    }

    private static float Between(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);
}
