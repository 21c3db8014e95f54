/*
 * Compares the engine's per-frame Update dispatch with direct delegate calls on the same Worker
 * instances. Setup builds the workers, steps the runtime once and binds one delegate to each
 * worker's Work. DelegateLoop, the baseline, calls those delegates, while EngineFrame steps the
 * runtime, whose Update override leads to the same Work.
 */
using BenchmarkDotNet.Attributes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;

namespace Doodlewink.Bench.Core;

/// <summary>The frame's Update dispatch over 10,000 components against a plain loop of delegates doing the same work.</summary>
[MemoryDiagnoser]
public class UpdateDispatchBench
{
    private const int Count = 10_000;
    private Runtime runtime = null!;
    private readonly InputFrame input = new();
    private Action[] delegates = null!;
    private Worker[] workers = null!;

    public sealed class Worker : Component
    {
        public float Value { get; set; }

        /// <summary>
        /// Repeated calls draw Value towards 1000, where 1000 * 0.999 + 1 = 1000, so it stays
        /// finite however many iterations run.
        /// </summary>
        public void Work() => Value = Value * 0.999f + 1f;

        protected internal override void Update() => Work();
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        workers = new Worker[Count];
        for (int i = 0; i < Count; i++)
        {
            // Groups of ten: worker 30 is a root and 31 to 39 are its children. For i = 37 the
            // parent is workers[37 - 7], already filled because the loop ascends.
            var parent = i % 10 == 0 ? null : workers[i - i % 10].SceneObject;
            var o = parent == null ? new SceneObject("W") : SceneObject.CreateChild(parent, "W");
            workers[i] = o.AddComponent<Worker>();
        }
        // One step before measuring keeps the cost of the first frame out of the results.
        runtime.Step(1 / 60f, 1 / 60f, input);
        delegates = workers.Select(w => (Action)w.Work).ToArray();
    }

    [Benchmark(Baseline = true)]
    public void DelegateLoop()
    {
        var d = delegates;
        for (int i = 0; i < d.Length; i++) d[i]();
    }

    [Benchmark]
    public void EngineFrame() => runtime.Step(1 / 60f, 1 / 60f, input);
}
