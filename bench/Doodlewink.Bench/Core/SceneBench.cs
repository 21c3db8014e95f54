/*
 * Measures two costs of the object model: cloning a hierarchy and building a scene. Setup runs
 * first and makes the shared runtime, the template and the builder registered as scene 0. Clone50
 * then copies the template, and LoadScene2000 asks for scene 0.
 */
using BenchmarkDotNet.Attributes;
using Doodlewink.Platform.Core;

namespace Doodlewink.Bench.Core;

/// <summary>Cloning a 50-object template, and loading a scene of 2,000 objects.</summary>
[MemoryDiagnoser]
public class SceneBench
{
    private Runtime runtime = null!;
    private SceneObject template = null!;

    public sealed class Part : Component
    {
        /// <summary>
        /// Sibling and Next give the template references between its own objects, beside plain
        /// values and a list, so a clone has more than the hierarchy to deal with.
        /// </summary>
        public SceneObject? Sibling { get; set; }
        public Part? Next { get; set; }
        public float Width { get; set; } = 0.1f;
        public string Label { get; set; } = "part";
        public List<float> Samples { get; set; } = new() { 1, 2, 3 };
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        template = new SceneObject("Template");
        Part? previous = null;
        var parent = template;
        for (int i = 1; i < 50; i++)
        {
            // The template plus 49 children makes 50. Each child hangs under the one before,
            // except that every seventh returns to the root: Part6 is under Part5, Part7 under the
            // template, Part8 under Part7.
            var o = SceneObject.CreateChild(i % 7 == 0 ? template : parent, $"Part{i}");
            var p = o.AddComponent<Part>();
            p.Sibling = parent;
            if (previous != null) previous.Next = p;
            previous = p;
            parent = o;
        }
        runtime.Scenes.Register(0, "Big", _ =>
        {
            for (int r = 0; r < 100; r++)
            {
                // 100 roots with 19 children each give 2,000 objects, each with one Part.
                var root = new SceneObject("Root");
                root.AddComponent<Part>();
                for (int c = 0; c < 19; c++) SceneObject.CreateChild(root, "Child").AddComponent<Part>();
            }
        });
    }

    [Benchmark]
    public SceneObject Clone50()
    {
        var clone = SceneObject.Instantiate(template);
        // Destroyed within the call so that clones do not pile up across iterations.
        SceneObject.DestroyImmediate(clone);
        return clone;
    }

    [Benchmark]
    public void LoadScene2000() => runtime.Scenes.Load(0);
}
