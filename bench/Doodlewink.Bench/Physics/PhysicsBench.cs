/*
 * Builds one scene in Setup and measures two operations on its physics world. TapQuery only reads
 * the world, whereas ContactStepWithMovingClouds shifts the clouds and steps physics directly,
 * leaving out the rest of an engine frame. Cloud positions carry over from one invocation to the
 * next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Physics;

namespace Doodlewink.Bench.Physics;

/// <summary>
/// A colouring picture of 60 concave regions (64-point outlines) with 30 drifting clouds that listen for contacts:
/// one tap query, and one frame's contact step while the clouds move.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private Runtime runtime = null!;
    private PhysicsWorld2D world = null!;
    private readonly InputFrame input = new();
    private readonly List<SceneObject> clouds = new();

    public sealed class CloudListener : Component, IContactHandler2D
    {
        public int Contacts { get; set; }

        public void OnContactBegin2D(Collider2D other) => Contacts++;
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        for (int r = 0; r < 60; r++)
        {
            var region = new SceneObject("Region" + r);
            // Ten columns and six rows, two units apart: region 37 sits at (14, 6). Integer
            // division picks the row.
            region.Transform.LocalPosition = new Vector3(r % 10 * 2f, r / 10 * 2f, 0);
            region.AddComponent<PolygonCollider2D>(c => c.Points = Star(64, 1.2f, 0.6f));
        }
        for (int i = 0; i < 30; i++)
        {
            var cloud = new SceneObject("Cloud" + i) { Tag = "Cloud" };
            // Clouds start at heights 30 to 32, while the top region outlines end at 11.2.
            cloud.Transform.LocalPosition = new Vector3(-5 + i * 0.9f, 30 + i % 3, 0);
            cloud.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 1));
            cloud.AddComponent<CloudListener>();
            clouds.Add(cloud);
        }
        world = PhysicsWorld2D.Of(runtime);
        // One full frame runs here so that first-frame work stays out of the measurements.
        runtime.Step(1f / 60f, 1f / 60f, input);
    }

    private static Vector2[] Star(int points, float outer, float inner)
    {
        var result = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            // Alternating radii make the outline concave; an even point count keeps the
            // alternation intact where it closes.
            float r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return result;
    }

    /// <summary>
    /// The nearest region centre, (10, 6), is about 1.31 away, beyond the 1.2 tips, yet the point
    /// lies inside the bounding squares of four regions.
    /// </summary>
    [Benchmark]
    public Collider2D? TapQuery() => world.OverlapPoint(new Vector2(9.1f, 5.05f));

    [Benchmark]
    public void ContactStepWithMovingClouds()
    {
        // Equal shifts along x keep the clouds' spacing, apart from rounding.
        foreach (var c in clouds) c.Transform.LocalPosition += new Vector3(0.01f, 0, 0);
        world.Step();
    }
}
