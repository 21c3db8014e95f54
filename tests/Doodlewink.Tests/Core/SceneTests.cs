/*
 * Exercises scene loading on a TestEngine: a builder is registered under an index and a name, a
 * load runs it, and the tests then look up which objects exist. Loads asked for between frames and
 * from inside an update are both covered. Manager keeps its state in static fields, which outlive
 * an engine, so its test has to clear them first.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Core;

public class SceneTests
{
    /// <summary>A manager kept across loads whose fresh duplicates remove themselves when created.</summary>
    private sealed class Manager : Component
    {
        public static Manager? Instance;
        public static int Starts;

        /// <summary>
        /// The first manager claims Instance and marks itself to be kept. A later one finds a
        /// living Instance and returns before overwriting it, so the reference stays with the
        /// first.
        /// </summary>
        protected internal override void Awake()
        {
            if (Instance != null && Instance.IsAlive)
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            Instance = this;
            SceneObject.DontDestroyOnLoad(SceneObject);
        }

        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void Kept_objects_survive_loads_and_a_fresh_duplicate_removes_itself_before_starting()
    {
        Manager.Instance = null;
        Manager.Starts = 0;
        var engine = new TestEngine();
        var scenes = engine.Runtime.Scenes;
        scenes.Register(0, "Home", rt =>
        {
            new SceneObject("Manager").AddComponent<Manager>();
            _ = new SceneObject("HomeThing");
        });
        scenes.Register(1, "Menu", rt => _ = new SceneObject("MenuThing"));
        scenes.Load(0);
        engine.Frames(1);
        var first = Manager.Instance;

        scenes.Load(1);
        engine.Frames(1);
        Assert.Equal(1, scenes.ActiveBuildIndex);
        Assert.Null(engine.Runtime.Find("HomeThing"));
        Assert.NotNull(engine.Runtime.Find("MenuThing"));
        Assert.Same(first, Manager.Instance);

        // This builds a second Manager whose Awake destroys it. Starts staying at 1 shows that its
        // Start never ran.
        scenes.Load(0);
        engine.Frames(2);
        Assert.Single(engine.Runtime.FindAll<Manager>());
        Assert.Same(first, Manager.Instance);
        Assert.Equal(1, Manager.Starts);
    }

    [Fact]
    public void A_load_requested_during_a_frame_takes_effect_at_its_end()
    {
        var engine = new TestEngine();
        var scenes = engine.Runtime.Scenes;
        bool sawNewSceneDuringFrame = false;
        // The probe asks for the load and searches for "InB" within the same update, so finding
        // nothing proves that the switch is deferred.
        scenes.Register(0, "A", _ => new SceneObject("InA").AddComponent<LifecycleTests.Probe>(p => p.OnUpdate = () =>
        {
            scenes.Load("B");
            sawNewSceneDuringFrame = engine.Runtime.Find("InB") != null;
        }));
        scenes.Register(1, "B", rt => _ = new SceneObject("InB"));
        scenes.Load(0);
        engine.Frames(1);
        Assert.False(sawNewSceneDuringFrame);
        Assert.Equal(1, scenes.ActiveBuildIndex);
        Assert.Equal("B", scenes.ActiveName);
        Assert.NotNull(engine.Runtime.Find("InB"));
        Assert.Null(engine.Runtime.Find("InA"));
    }

    [Fact]
    public void Reload_rebuilds_the_active_scene_and_unknown_scenes_are_refused()
    {
        var engine = new TestEngine();
        int builds = 0;
        engine.Runtime.Scenes.Register(3, "Board", rt => { builds++; _ = new SceneObject("Board"); });
        engine.Runtime.Scenes.Load(3);
        // Outside a frame the reload is immediate: builds is 2 without a step, and the single root
        // shows the old one went.
        engine.Runtime.Scenes.Reload();
        Assert.Equal(2, builds);
        Assert.Single(engine.Runtime.Roots);
        // Index 42 was not registered; the call neither throws nor disturbs scene 3.
        engine.Runtime.Scenes.Load(42);
        Assert.Equal(3, engine.Runtime.Scenes.ActiveBuildIndex);
    }
}
