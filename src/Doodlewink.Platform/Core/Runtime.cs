using System.Runtime.InteropServices;
using Doodlewink.Platform.Input;

namespace Doodlewink.Platform.Core;

/// <summary>
/// The engine instance: scene roots, kept objects, clock, input, scheduler and scene manager,
/// and the frame in the fixed order:
/// input → UI events → Start → Update → timed calls → routines → physics → LateUpdate → render
/// → end-of-frame routines → platform views → destruction → requested scene load. The host presents afterwards.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> kept = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject obj, double at)> delayedDestroys = new();
    private readonly List<Component> awakeQueue = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startScratch = new();
    private readonly Dictionary<FramePhase, List<Action<Runtime>>> systems = new();
    // The frame order, rebuilt in place when the hierarchy changed (a new object costs no new arrays): the order of
    // every component, and of those with Update and LateUpdate.
    private readonly List<Component> ordered = new();
    private Component[] updaters = [];
    private Component[] lateUpdaters = [];
    private int updaterCount, lateUpdaterCount;
    private int updatesRunning;
    private readonly List<Func<double, double>> frameDemands = new();
    private bool startsWaiting;
    private bool hierarchyDirty = true;
    private long nextId;
    private int buildDepth;

    public Runtime()
    {
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        current = this;
    }

    /// <summary>The runtime that owns objects created on this thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime is running on this thread.");

    public static bool HasCurrent => current != null;

    /// <summary>Makes this runtime the one that new objects on this thread belong to.</summary>
    public void MakeCurrent() => current = this;

    public Time Time { get; private set; } = Time.Zero;

    /// <summary>
    /// Puts the clock at <paramref name="seconds"/> as if the runtime had been running that long (checks of a program
    /// left open for days). Only before the first frame, so nothing already scheduled moves.
    /// </summary>
    public void StartClockAt(double seconds)
    {
        if (Time.FrameCount != 0) throw new InvalidOperationException("The clock can only be set before the first frame.");
        Time = Time.StartingAt(seconds);
    }

    public InputState Input { get; } = new();

    public Scheduler Scheduler { get; }

    public SceneManager Scenes { get; }

    /// <summary>Engine services shared by the subsystems (graphics, UI, physics, prefs …), looked up by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The one random generator of the program; seeded by the host.</summary>
    public Random Random { get; set; } = new();

    /// <summary>True while a frame is being stepped (between input and present).</summary>
    public bool InFrame { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public IReadOnlyList<SceneObject> KeptObjects => kept;

    /// <summary>Roots in update order: kept objects first, then scene roots in creation order.</summary>
    public IEnumerable<SceneObject> AllRoots => kept.Concat(roots);

    /// <summary>
    /// Adds something that needs frames of its own (work running outside the frame, moving things): given the frame
    /// time now, it answers the frame time at which it next needs a frame (now for the very next one,
    /// <see cref="double.PositiveInfinity"/> for none).
    /// </summary>
    public void AddFrameDemand(Func<double, double> nextFrameAt) => frameDemands.Add(nextFrameAt);

    /// <summary>Removes a demand added with <see cref="AddFrameDemand"/> (a component that goes away takes its own).</summary>
    public void RemoveFrameDemand(Func<double, double> nextFrameAt) => frameDemands.Remove(nextFrameAt);

    /// <summary>
    /// The frame time at which the next frame must run even if nothing is touched: the next timed call, routine or
    /// delayed destruction, a component waiting to start, or a frame demand (tweens, animators, work off the frame).
    /// A host whose last frame changed nothing on screen may wait until then, or until input arrives.
    /// </summary>
    public double NextFrameNeededAt()
    {
        double now = Time.TimeAsDouble;
        if (startsWaiting || Scenes.HasPendingLoad) return now;
        double due = Scheduler.NextDue(now);
        foreach (var (_, at) in delayedDestroys) due = Math.Min(due, at);
        foreach (var demand in frameDemands)
        {
            if (due <= now) return now;
            due = Math.Min(due, demand(now));
        }
        return Math.Max(due, now);
    }

    public void AddSystem(FramePhase phase, Action<Runtime> system)
    {
        if (!systems.TryGetValue(phase, out var list)) systems[phase] = list = new();
        list.Add(system);
    }

    internal long NextObjectId() => ++nextId;

    internal void MarkHierarchyDirty() => hierarchyDirty = true;

    internal void AddRoot(SceneObject obj)
    {
        if (obj.KeptAcrossLoads) kept.Add(obj);
        else roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!roots.Remove(obj)) kept.Remove(obj);
    }

    internal int RootIndexOf(SceneObject obj)
    {
        int i = roots.IndexOf(obj);
        return i >= 0 ? i : kept.IndexOf(obj);
    }

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame of <paramref name="delta"/> seconds with the given input; the clock moves by
    /// <paramref name="clockAdvance"/> when given (see <see cref="Time.Advance"/>).
    /// </summary>
    public void Step(float delta, float realDelta, InputFrame input, double? clockAdvance = null)
    {
        current = this;
        InFrame = true;
        try
        {
            Time = Time.Advance(delta, realDelta, clockAdvance);
            Input.Apply(input, Time);
            RunSystems(FramePhase.UiEvents);
            RunStarts();
            RunUpdates(late: false);
            Scheduler.RunDueCalls();
            Scheduler.ResumeFrameRoutines();
            RunSystems(FramePhase.Physics);
            RunUpdates(late: true);
            RunSystems(FramePhase.Render);
            Scheduler.ResumeEndOfFrameRoutines();
            RunSystems(FramePhase.PlatformViews);
            FlushDestroys();
            Scenes.ApplyPendingLoad();
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunSystems(FramePhase phase)
    {
        if (!systems.TryGetValue(phase, out var list)) return;
        // By index: a system may add another system while it runs; the new one runs from this phase on.
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](this); }
            catch (Exception e) { Log.Error($"Engine system failed in {phase}: {e}"); }
        }
    }

    /// <summary>
    /// Components in hierarchy order: kept objects, then scene roots, depth first. The span is rewritten when the
    /// order is next asked for after the hierarchy changed: walk it without creating, destroying or moving objects.
    /// </summary>
    public ReadOnlySpan<Component> OrderedComponents
    {
        get
        {
            RebuildOrderIfDirty();
            return CollectionsMarshal.AsSpan(ordered);
        }
    }

    private void RebuildOrderIfDirty()
    {
        if (!hierarchyDirty) return;
        hierarchyDirty = false;
        ordered.Clear();
        foreach (var r in kept) Collect(r.Transform);
        foreach (var r in roots) Collect(r.Transform);
        // While updates run (an Update made an object and asked for the order), the list being walked must stay as
        // it is: the new order then goes into fresh arrays.
        bool fresh = updatesRunning > 0;
        updaterCount = FillWithHook(ref updaters, LifecycleHooks.Update, fresh);
        lateUpdaterCount = FillWithHook(ref lateUpdaters, LifecycleHooks.LateUpdate, fresh);

        void Collect(Transform t)
        {
            ordered.AddRange(t.SceneObject.ComponentList);
            foreach (var c in t.Children) Collect(c);
        }
    }

    /// <summary>Puts the ordered components with <paramref name="hook"/> into <paramref name="into"/> and returns how many.</summary>
    private int FillWithHook(ref Component[] into, LifecycleHooks hook, bool fresh)
    {
        var all = CollectionsMarshal.AsSpan(ordered);
        int count = 0;
        foreach (var c in all)
            if ((c.Hooks & hook) != 0) count++;
        if (fresh) into = count == 0 ? [] : new Component[count];
        else if (into.Length < count) into = new Component[Math.Max(count, into.Length * 2)];
        int n = 0;
        foreach (var c in all)
            if ((c.Hooks & hook) != 0) into[n++] = c;
        // Nothing past the count stays referenced (destroyed components must not be kept alive).
        if (n < into.Length) Array.Clear(into, n, into.Length - n);
        return count;
    }

    private void RunStarts()
    {
        startsWaiting = false;
        if (pendingStarts.Count == 0) return;
        startScratch.Clear();
        startScratch.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var c in startScratch)
        {
            if (!c.IsAlive || c.Destroying || c.Started) continue;
            var o = c.SceneObject;
            if (!c.Enabled || !o.ActiveInHierarchy || o.IsDestroying)
            {
                pendingStarts.Add(c);
                continue;
            }
            c.Started = true;
            Call(c, Hook.Start);
        }
    }

    private void RunUpdates(bool late)
    {
        RebuildOrderIfDirty();
        var list = late ? lateUpdaters : updaters;
        int count = late ? lateUpdaterCount : updaterCount;
        int i = 0;
        updatesRunning++;
        try
        {
            // The handler sits outside the hot loop: a failing component is logged and the loop goes on after it.
            while (i < count)
            {
                try
                {
                    if (late)
                    {
                        for (; i < count; i++)
                            if (list[i].Runnable) list[i].LateUpdate();
                    }
                    else
                    {
                        for (; i < count; i++)
                            if (list[i].Runnable) list[i].Update();
                    }
                }
                catch (Exception e)
                {
                    LogFailure(list[i], late ? "LateUpdate" : "Update", e);
                    i++;
                }
            }
        }
        finally
        {
            updatesRunning--;
        }
    }

    private enum Hook { Awake, OnEnable, OnDisable, Start, OnDestroy }

    /// <summary>Runs one lifecycle hook, logging its failure; without a delegate, so switching a component on or off allocates nothing.</summary>
    private static void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.Start: c.Start(); break;
                default: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            LogFailure(c, hook switch
            {
                Hook.Awake => "Awake",
                Hook.OnEnable => "OnEnable",
                Hook.OnDisable => "OnDisable",
                Hook.Start => "Start",
                _ => "OnDestroy",
            }, e);
        }
    }

    internal static void Guard(Component c, string what, Action action)
    {
        try { action(); }
        catch (Exception e) { LogFailure(c, what, e); }
    }

    private static void LogFailure(Component c, string what, Exception e)
        => Log.Error($"{c.GetType().Name}.{what} on '{c.SceneObject?.Name}' failed: {e}");

    // ---- creation and activation -----------------------------------------------------------

    /// <summary>While building, creation hooks wait until the outermost build ends, so that every object exists first.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0) return;
        var queue = awakeQueue.ToArray();
        awakeQueue.Clear();
        foreach (var c in queue) TryAwake(c);
    }

    internal void OnComponentAdded(Component c)
    {
        if (buildDepth > 0) { awakeQueue.Add(c); return; }
        TryAwake(c);
    }

    private void TryAwake(Component c)
    {
        if (!c.IsAlive || c.Awoken || !c.SceneObject.ActiveInHierarchy) return;
        c.Awoken = true;
        pendingStarts.Add(c);
        startsWaiting = true;
        Call(c, Hook.Awake);
        if (c.IsAlive && c.Enabled && c.SceneObject.ActiveInHierarchy && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, Hook.OnEnable);
        }
    }

    internal void OnActivationChanged(SceneObject obj, bool active)
    {
        if (active) startsWaiting = true;
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (!c.IsAlive) continue;
            if (active)
            {
                if (!c.Awoken)
                {
                    if (buildDepth > 0) { if (!awakeQueue.Contains(c)) awakeQueue.Add(c); }
                    else TryAwake(c);
                }
                else if (c.Enabled && !c.EnabledCalled)
                {
                    c.EnabledCalled = true;
                    Call(c, Hook.OnEnable);
                }
            }
            else if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                Call(c, Hook.OnDisable);
            }
        }
        if (!active) Scheduler.StopRoutinesOf(obj);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        startsWaiting = true;
        if (!c.Awoken || !c.IsAlive || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, Hook.OnEnable);
        }
        else if (!c.Enabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, Hook.OnDisable);
        }
    }

    // ---- destruction ---------------------------------------------------------------------

    internal void Destroy(SceneObject obj, float delay)
    {
        if (!obj.IsAlive) return;
        if (delay > 0f) { delayedDestroys.Add((obj, Time.TimeAsDouble + delay)); return; }
        if (obj.IsDestroying) return;
        MarkDestroying(obj.Transform);
        destroyQueue.Add(obj);
    }

    private static void MarkDestroying(Transform t)
    {
        t.SceneObject.IsDestroying = true;
        foreach (var c in t.SceneObject.ComponentList) c.Destroying = true;
        foreach (var child in t.Children) MarkDestroying(child);
    }

    internal void Destroy(Component c)
    {
        if (!c.IsAlive || c.Destroying) return;
        c.Destroying = true;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys marked objects and components now (the end-of-frame step).</summary>
    public void FlushDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, at) = delayedDestroys[i];
                if (at <= Time.TimeAsDouble + 1e-6)
                {
                    delayedDestroys.RemoveAt(i);
                    Destroy(obj, 0f);
                }
            }
        }
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) DestroyNow(o);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        TearDown(c);
        c.SceneObject.RemoveComponentInternal(c);
    }

    /// <summary>The last calls of a component: OnDisable if enabled, OnDestroy if awoken; then its timed calls and routines end.</summary>
    private void TearDown(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, Hook.OnDisable);
        }
        if (c.Awoken) Call(c, Hook.OnDestroy);
        c.IsAlive = false;
        c.RefreshRunnable();
        Scheduler.RemoveOwner(c);
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.SceneObject);
        foreach (var c in obj.ComponentList.ToArray())
            if (c.IsAlive) TearDown(c);
        obj.IsAlive = false;
        if (obj.Transform.Parent != null) obj.Transform.DetachForDestroy();
        else RemoveRoot(obj);
        MarkHierarchyDirty();
    }

    internal void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.KeptAcrossLoads) return;
        roots.Remove(root);
        SetKept(root.Transform);
        kept.Add(root);
        MarkHierarchyDirty();

        static void SetKept(Transform t)
        {
            t.SceneObject.KeptAcrossLoads = true;
            foreach (var c in t.Children) SetKept(c);
        }
    }

    /// <summary>Destroys every scene root (not the kept objects); used by scene loads.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var r in roots.ToArray()) DestroyNow(r);
        roots.Clear();
    }

    // ---- lookup --------------------------------------------------------------------------

    /// <summary>Finds an active object by name, or by a slash path from a root ("Canvas/Panel/Button").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var r in AllRoots)
            {
                if (r.Name != parts[0] || !r.ActiveInHierarchy) continue;
                var t = parts.Length == 1 ? r.Transform : r.Transform.Find(parts[1]);
                if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
            }
            return null;
        }
        foreach (var r in AllRoots)
        {
            var found = FindIn(r.Transform, nameOrPath);
            if (found != null) return found;
        }
        return null;

        static SceneObject? FindIn(Transform t, string name)
        {
            if (!t.SceneObject.ActiveInHierarchy || t.SceneObject.IsDestroying) return null;
            if (t.SceneObject.Name == name) return t.SceneObject;
            foreach (var c in t.Children)
            {
                var f = FindIn(c, name);
                if (f != null) return f;
            }
            return null;
        }
    }

    /// <summary>All live components of a type, active or not, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in OrderedComponents)
        {
            if (c is T t && c.IsAlive && !c.Destroying && (includeInactive || c.SceneObject.ActiveInHierarchy)) list.Add(t);
        }
        return list;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in OrderedComponents)
            if (c is T t && c.IsAlive && !c.Destroying && c.SceneObject.ActiveInHierarchy) return t;
        return null;
    }
}
