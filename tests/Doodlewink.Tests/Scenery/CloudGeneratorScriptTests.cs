/*
 * Tests the cloud spawner by running simulated time and looking at the children it collects. A
 * shared setup builds a runtime with a seeded random source, two hidden templates, an end point
 * and a spawner; tests then step frames or seconds and check count, position and lifetime. Timing
 * checks stop just before and just after a spawn is due, so they rely on the 2 s interval set
 * there. The last test runs the whole home screen instead and looks for objects that pile up.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Scenery;
using Doodlewink.Tests.Shell;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Scenery;

public class CloudGeneratorScriptTests
{
    /// <summary>
    /// The default end at x 1000 is far out of reach at 1 unit per second or less, so no cloud
    /// disappears in tests that count spawns. The fixed seed makes each run draw the same random
    /// values.
    /// </summary>
    private static (TestEngine Engine, CloudGeneratorScript Spawner, SceneObject End) Sky(float endX = 1000f, int seed = 7)
    {
        var engine = new TestEngine();
        engine.Runtime.MakeCurrent();
        engine.Runtime.Random = new Random(seed);
        var store = new SceneObject(engine.Runtime, "Templates");
        var templates = new SceneObject[2];
        for (int i = 0; i < templates.Length; i++)
        {
            templates[i] = SceneObject.CreateChild(store, $"Template_{i}");
            templates[i].AddComponent<CloudMove>();
        }
        // Hides the templates through their parent, so their own active flags stay set.
        store.SetActive(false);
        var end = new SceneObject(engine.Runtime, "End");
        end.Transform.Position = new Vector3(endX, 0, 0);
        var spawnerObj = new SceneObject(engine.Runtime, "Spawner");
        spawnerObj.Transform.Position = new Vector3(-2f, 4f, 0f);
        var spawner = spawnerObj.AddComponent<CloudGeneratorScript>(g =>
        {
            g.clouds = templates;
            g.endPoint = end;
            g.spawnInterval = 2f;
        });
        return (engine, spawner, end);
    }

    /// <summary>
    /// Returns a snapshot in child order. The tests count on new clouds being added at the end:
    /// [^1] is the newest and Skip(10) drops the ones laid out at the start.
    /// </summary>
    private static List<Transform> Clouds(CloudGeneratorScript spawner) => spawner.Transform.Children.Where(c => c.SceneObject.IsAlive).ToList();

    [Fact]
    public void Ten_clouds_are_laid_out_at_the_start_then_one_more_at_the_spawner_every_interval()
    {
        var (engine, spawner, _) = Sky();
        engine.Frames(1);
        var first = Clouds(spawner);
        Assert.Equal(10, first.Count);
        Assert.Equal(new Vector3(-2f, 4f, 0f), spawner.startPos);
        // Laid out PreSpawn_dis apart from the spawner (they drift from the next frame on).
        var xs = first.Select(c => c.Position.X).ToList();
        // Ten clouds stand at -2, 1, 4 and so on up to 25, compared to three decimals.
        for (int i = 0; i < xs.Count; i++) Assert.Equal(-2f + i * 3f, xs[i], 3);

        // 1.9 s plus the first frame stays below the 2 s interval; the 0.2 s that follow step over
        // it.
        engine.Seconds(1.9f);
        Assert.Equal(10, Clouds(spawner).Count);
        engine.Seconds(0.2f);
        var afterOne = Clouds(spawner);
        Assert.Equal(11, afterOne.Count);
        Assert.True(afterOne[^1].Position.X < -2f + 0.2f, "the new cloud starts at the spawner");
        engine.Seconds(2f);
        Assert.Equal(12, Clouds(spawner).Count);
        // Templates never move.
        Assert.All(spawner.clouds, t => Assert.Equal(Vector3.Zero, t.Transform.Position));
    }

    [Fact]
    public void Height_scale_and_speed_stay_inside_their_ranges_and_use_them()
    {
        var (engine, spawner, end) = Sky(seed: 12345);
        engine.Frames(1);
        // No frame runs after these calls, so the positions read below are the spawn positions,
        // before any drift.
        for (int i = 0; i < 500; i++) spawner.SpawnCloud(spawner.startPos);
        var clouds = Clouds(spawner).Skip(10).ToList();
        Assert.Equal(500, clouds.Count);
        var ys = clouds.Select(c => c.Position.Y).ToList();
        var scales = clouds.Select(c => c.LocalScale.X).ToList();
        var speeds = clouds.Select(c => c.SceneObject.GetComponent<CloudMove>()!._speed).ToList();
        // The spawner is at height 4, so clouds must lie between 2.25 and 6.
        Assert.All(ys, y => Assert.InRange(y, 4f - 1.75f, 4f + 2f));
        Assert.All(scales, s => Assert.InRange(s, 0.8f, 1.2f));
        Assert.All(clouds, c => Assert.Equal(c.LocalScale.X, c.LocalScale.Y));
        Assert.All(speeds, s => Assert.InRange(s, 0.5f, 1f));
        Assert.All(clouds, c => Assert.Equal(end.Transform.Position.X, c.SceneObject.GetComponent<CloudMove>()!._endPosX));
        // Spread over the ranges, not stuck at one value.
        Assert.True(ys.Max() - ys.Min() > 3.5f && scales.Max() - scales.Min() > 0.35f && speeds.Max() - speeds.Min() > 0.45f);
        // Two distinct names among 500 clouds show that both templates get picked.
        Assert.Equal(2, clouds.Select(c => c.SceneObject.Name).Distinct().Count());
    }

    [Fact]
    public void A_cloud_past_the_end_point_is_gone_that_frame_and_the_count_settles()
    {
        var (engine, spawner, _) = Sky(endX: 10f);
        // The first frame lays the clouds out and the second moves them, which removes those past
        // x 10.
        engine.Frames(2);
        // Laid out at -2, 1, 4, 7, 10, 13, …: from 10 on they are past the end after their first step.
        Assert.Equal(4, Clouds(spawner).Count);
        var lead = Clouds(spawner)[^1];
        // The loop below stops when one more step would carry the cloud beyond 10, so it must be
        // alive before the next frame and gone after it.
        var move = lead.SceneObject.GetComponent<CloudMove>()!;
        while (lead.Position.X + move._speed * TestEngine.Step <= 10f) engine.Frames(1);
        Assert.True(lead.SceneObject.IsAlive);
        engine.Frames(1);
        Assert.False(lead.SceneObject.IsAlive);

        // A cloud lives at most 12 units / 0.5 units per second = 24 s; one is made every 2 s.
        int most = 0;
        // 120 s is five times the longest crossing, long enough for the count to level off.
        for (int s = 0; s < 120; s++)
        {
            engine.Seconds(1f);
            most = Math.Max(most, Clouds(spawner).Count);
        }
        // 24 s at one cloud per 2 s is 12 clouds, and one more is allowed for.
        Assert.InRange(most, 5, 13);
    }

    [Fact]
    public void A_resting_sky_holds_still_keeps_no_timer_and_spawns_after_the_rest_of_its_wait()
    {
        var (engine, spawner, _) = Sky();
        engine.Frames(1);
        engine.Seconds(0.5f);
        var before = Clouds(spawner).Select(c => c.Position).ToList();
        spawner.Resting = true;
        Assert.False(spawner.IsInvoking(nameof(CloudGeneratorScript.AttemptSpawn)), "a resting sky keeps no spawn timer");
        // Infinity means that no future moment is waiting for a frame, so the engine could stay
        // idle.
        Assert.True(double.IsPositiveInfinity(engine.Runtime.NextFrameNeededAt()), "a resting sky asks for no frame");
        // Five intervals long: a timer that was still running would have added clouds.
        engine.Seconds(10f);
        Assert.Equal(before, Clouds(spawner).Select(c => c.Position).ToList());

        // About 1.5 s of the 2 s wait were left when it began to rest.
        spawner.Resting = false;
        // 0.5 s before the rest and 1.4 s after it make 1.9 s, still short of the interval; the
        // next 0.2 s complete it.
        engine.Seconds(1.4f);
        Assert.Equal(10, Clouds(spawner).Count);
        engine.Seconds(0.2f);
        Assert.Equal(11, Clouds(spawner).Count);
    }

    [Fact]
    public void A_hidden_sky_adds_no_clouds_and_a_spawner_without_end_point_makes_none()
    {
        var (engine, spawner, _) = Sky();
        engine.Frames(1);
        spawner.SceneObject.SetActive(false);
        // Fifteen intervals pass while hidden, and none of them may be made up for later: after
        // showing the sky again, 2 s bring just one cloud.
        engine.Seconds(30f);
        Assert.Equal(10, spawner.Transform.ChildCount);
        spawner.SceneObject.SetActive(true);
        engine.Seconds(2f);
        Assert.Equal(11, spawner.Transform.ChildCount);

        var (engine2, lonely, _) = Sky();
        // Cleared before the first frame, so even the ten opening clouds are not made.
        lonely.endPoint = null;
        engine2.Seconds(5f);
        Assert.Equal(0, lonely.Transform.ChildCount);
    }

    [Fact]
    public void Ten_minutes_on_the_home_screen_keep_the_object_count_flat()
    {
        using var host = ShellHost.Home();
        var sky = host.FindFirst<CloudGeneratorScript>()!;
        Assert.True(sky.SceneObject.ActiveInHierarchy);
        host.Seconds(60f);
        // The number of clouds goes up and down, so it is taken out; the rest of the scene must
        // keep exactly this count each minute.
        int others = CountObjects(host.Runtime) - sky.Transform.ChildCount;
        int fewest = int.MaxValue, most = 0;
        for (int minute = 1; minute < 10; minute++)
        {
            host.Seconds(60f);
            Assert.Equal(others, CountObjects(host.Runtime) - sky.Transform.ChildCount);
            fewest = Math.Min(fewest, sky.Transform.ChildCount);
            most = Math.Max(most, sky.Transform.ChildCount);
        }
        // About one cloud per spawn interval of a crossing: never an empty sky, never a growing one.
        Assert.InRange(fewest, 4, 16);
        Assert.InRange(most, 4, 16);
    }

    /// <summary>
    /// Counts each root and all its descendants by recursion, without looking at whether they are
    /// active.
    /// </summary>
    private static int CountObjects(Runtime runtime)
    {
        int count = 0;
        void Walk(Transform t)
        {
            count++;
            foreach (var child in t.Children) Walk(child);
        }
        foreach (var root in runtime.AllRoots) Walk(root.Transform);
        return count;
    }
}
