namespace Doodlewink.Platform.Core;

/// <summary>
/// The scene catalogue (by build index and by name) and scene loading. A load requested during a frame
/// takes effect at the end of that frame: every object not kept across loads is destroyed, the builder
/// creates the new scene (all creation hooks run after the whole scene exists), and Start calls come next frame.
/// With <see cref="PrepareOffFrame"/> a scene that has a preparation (the pictures and textures its builder will ask
/// for) first has it made on a worker: the current scene goes on running, its input held back by the host, and the
/// load takes effect at the end of the first frame after the preparation has finished. So the frame that builds the
/// scene does not also draw and decode its art.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<SceneEntry> catalogue = new();
    private SceneEntry? pending;
    private SceneEntry? preparingFor;
    private Task<object?>? preparing;
    private bool settled;
    private long preparingSince;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>
    /// A scene of the catalogue; index −1 for scenes loaded only by name. <paramref name="Prepare"/>, when given, makes
    /// what <paramref name="Build"/> will ask for and must be safe on a worker thread (it touches no scene object); what
    /// it returns is kept until the build has run, so nothing it made is collected before it is used.
    /// </summary>
    public sealed record SceneEntry(int BuildIndex, string Name, Action<Runtime> Build, Func<object?>? Prepare = null);

    public IReadOnlyList<SceneEntry> Catalogue => catalogue;

    /// <summary>Build index of the active scene; −1 for a scene loaded only by name or before any load.</summary>
    public int ActiveBuildIndex { get; private set; } = -1;

    public string ActiveName { get; private set; } = "";

    /// <summary>Number of loads that have taken effect.</summary>
    public int LoadCount { get; private set; }

    public bool HasPendingLoad => pending != null;

    /// <summary>
    /// Loads first prepare their scene on a worker (a window turns this on; headless runs and tests load at the end
    /// of the requesting frame, as without it).
    /// </summary>
    public bool PrepareOffFrame { get; set; }

    /// <summary>Whether a preparation has been started (ahead of a load, or for a pending one) and its scene is not built yet.</summary>
    public bool HoldsPreparation => preparing != null;

    /// <summary>A requested load waits for its preparation: the scene on screen is leaving and takes no input.</summary>
    public bool IsPreparing => pending != null && preparing != null && ReferenceEquals(preparingFor, pending) && (!preparing.IsCompleted || !settled);

    /// <summary>
    /// Main-thread work between a finished preparation and its load, run at the end of a frame and a slice at a time
    /// (the render pipeline puts the prepared textures on the device): given what the preparation made, it answers
    /// true once nothing is left, and the load takes effect at the end of that frame.
    /// </summary>
    public Func<object?, bool>? Settle { get; set; }

    /// <summary>Raised when a requested load takes effect, before the scene it replaces is destroyed (with the scene to come).</summary>
    public event Action<SceneEntry>? Unloading;

    /// <summary>Raised after a scene has been built (creation hooks done).</summary>
    public event Action<SceneEntry>? Loaded;

    public void Register(int buildIndex, string name, Action<Runtime> build, Func<object?>? prepare = null)
    {
        if (buildIndex >= 0 && catalogue.Any(e => e.BuildIndex == buildIndex))
            throw new InvalidOperationException($"Build index {buildIndex} is registered twice.");
        catalogue.Add(new SceneEntry(buildIndex, name, build, prepare));
    }

    public SceneEntry? ByIndex(int buildIndex) => catalogue.FirstOrDefault(e => e.BuildIndex == buildIndex);

    public SceneEntry? ByName(string name) => catalogue.FirstOrDefault(e => e.Name == name);

    /// <summary>
    /// Starts preparing scene <paramref name="buildIndex"/> ahead of a load that is about to be asked for (after a
    /// screen's leaving animation), so the wait after the request is shorter, or none. Nothing without
    /// <see cref="PrepareOffFrame"/> or a preparation; the scene on show keeps its input until the load is requested.
    /// </summary>
    public void Prepare(int buildIndex)
    {
        if (!PrepareOffFrame) return;
        var e = ByIndex(buildIndex);
        if (e?.Prepare == null || (ReferenceEquals(preparingFor, e) && preparing != null)) return;
        preparingFor = e;
        preparing = StartPreparing(e);
        settled = false;
        preparingSince = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void Load(int buildIndex)
    {
        var e = ByIndex(buildIndex);
        if (e == null) { Log.Error($"Scene {buildIndex} is not in the catalogue."); return; }
        Request(e);
    }

    public void Load(string name)
    {
        var e = ByName(name);
        if (e == null) { Log.Error($"Scene '{name}' is not in the catalogue."); return; }
        Request(e);
    }

    public void Reload()
    {
        var e = catalogue.FirstOrDefault(x => x.Name == ActiveName && x.BuildIndex == ActiveBuildIndex);
        if (e != null) Request(e);
    }

    private void Request(SceneEntry e)
    {
        pending = e;
        if (!runtime.InFrame) ApplyPendingLoad();
    }

    /// <summary>Performs the requested load now (the last step of a frame, or at once outside frames).</summary>
    internal void ApplyPendingLoad()
    {
        var e = pending;
        if (e == null) return;
        object? prepared = null;
        if (PrepareOffFrame && e.Prepare != null)
        {
            if (!ReferenceEquals(preparingFor, e) || preparing == null)
            {
                preparingFor = e;
                preparing = StartPreparing(e);
                settled = false;
                preparingSince = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            if (!preparing.IsCompleted) return;
            prepared = preparing.IsCompletedSuccessfully ? preparing.Result : null;
            if (!settled)
            {
                try
                {
                    settled = prepared == null || Settle == null || Settle(prepared);
                }
                catch (Exception ex)
                {
                    Log.Warning($"Settling scene '{e.Name}' failed: {ex.Message}");
                    settled = true;
                }
                if (!settled) return;
                Log.Detail($"Scene '{e.Name}' prepared in {System.Diagnostics.Stopwatch.GetElapsedTime(preparingSince).TotalMilliseconds:0} ms.");
            }
        }
        preparing = null;
        preparingFor = null;
        pending = null;
        try
        {
            Unloading?.Invoke(e);
        }
        catch (Exception ex)
        {
            Log.Error($"Before loading scene '{e.Name}': {ex.Message}");
        }
        runtime.FlushDestroys();
        runtime.DestroySceneObjects();
        ActiveBuildIndex = e.BuildIndex;
        ActiveName = e.Name;
        runtime.BeginBuild();
        try
        {
            e.Build(runtime);
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene '{e.Name}' failed: {ex}");
        }
        finally
        {
            runtime.EndBuild();
        }
        runtime.FlushDestroys();
        LoadCount++;
        GC.KeepAlive(prepared);
        Loaded?.Invoke(e);
    }

    /// <summary>Runs a scene's preparation on its own thread, so the frames of the leaving scene keep their pace.</summary>
    private static Task<object?> StartPreparing(SceneEntry e)
    {
        var prepare = e.Prepare!;
        return Task.Factory.StartNew(() =>
        {
            try
            {
                return prepare();
            }
            catch (Exception ex)
            {
                // Only a head start: the build makes whatever is missing itself.
                Log.Warning($"Preparing scene '{e.Name}' failed: {ex.Message}");
                return null;
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }
}
