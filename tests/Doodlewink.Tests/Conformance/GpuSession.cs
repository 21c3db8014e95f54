using System.Collections.Concurrent;
using Doodlewink.Platform.Raylib.Rendering;
using Doodlewink.Platform.Raylib.Window;

namespace Doodlewink.Tests.Conformance;

/// <summary>
/// The test process's one raylib window (raylib allows one per process), hidden, living on its own thread because
/// its GL context is current only there. Tests hand it work with <see cref="Run"/>; it closes when the process exits.
/// </summary>
public sealed class GpuSession : IDisposable
{
    private static readonly Lazy<GpuSession> Shared = new(() => new GpuSession(), LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly BlockingCollection<Action> work = new();
    private readonly RaylibWindow? window;
    private readonly string failure = "";

    private GpuSession()
    {
        using var ready = new ManualResetEventSlim();
        RaylibWindow? opened = null;
        string why = "";
        var thread = new Thread(() =>
        {
            opened = RaylibWindow.TryOpen(new RaylibWindowOptions { VirtualWidth = 320, VirtualHeight = 240, Hidden = true, Title = "Conformance" }, out why);
            ready.Set();
            foreach (var item in work.GetConsumingEnumerable()) item();
        })
        {
            IsBackground = true,
            Name = "GPU",
        };
        thread.Start();
        ready.Wait();
        window = opened;
        failure = why;
        if (window != null) AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    public static GpuSession Instance => Shared.Value;

    /// <summary>Runs <paramref name="job"/> on the window's thread and returns its result (exceptions come back too).</summary>
    public T Run<T>(Func<RaylibBackend, T> job)
    {
        if (window == null) throw new InvalidOperationException($"the raylib window could not be opened: {failure}");
        T result = default!;
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try
            {
                result = job(window.Graphics);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (error != null) throw new AggregateException("GPU job failed", error);
        return result;
    }

    /// <summary>Shows the virtual screen in the (hidden) window; only from inside a <see cref="Run"/> job.</summary>
    public void PresentFromGpuThread() => window!.Present();

    /// <summary>The window itself; only from inside a <see cref="Run"/> job.</summary>
    public RaylibWindow WindowOnGpuThread => window!;

    /// <summary>Closes the window on its thread (at process exit).</summary>
    public void Dispose()
    {
        if (window == null || work.IsAddingCompleted) return;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            window!.Dispose();
            done.Set();
        });
        done.Wait(TimeSpan.FromSeconds(5));
        work.CompleteAdding();
    }
}
