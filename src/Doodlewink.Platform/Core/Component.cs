using Doodlewink.Platform.Input;

namespace Doodlewink.Platform.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>.
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is created on an object that is active in the hierarchy
/// (during a scene build: after the whole scene has been created; for an inactive object: when it is first activated).</item>
/// <item><see cref="OnEnable"/> after Awake and whenever the component becomes enabled and active again.</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which the component is enabled and active, before its first Update.</item>
/// <item><see cref="Update"/> every frame, then timed calls and routines, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnPostRender"/> after a camera on the same object has rendered.</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated; <see cref="OnDestroy"/> when destroyed (end of frame).</item>
/// </list>
/// Deactivating the object stops its routines; destroying the component cancels its timed calls.
/// </summary>
public abstract class Component
{
    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public RectTransform? RectTransform => SceneObject.Transform as RectTransform;

    public string Name => SceneObject.Name;

    private bool enabled = true;

    /// <summary>Disabled components get no Start, Update or LateUpdate calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshRunnable();
            SceneObject?.Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>False once destroyed (or its object destroyed).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && SceneObject.ActiveInHierarchy;

    internal bool Awoken;
    internal bool EnabledCalled;
    private bool started;
    private bool destroying;

    /// <summary>Started, enabled, not being destroyed and on an active object: gets per-frame calls.</summary>
    internal bool Runnable;

    internal bool Started
    {
        get => started;
        set { started = value; RefreshRunnable(); }
    }

    internal bool Destroying
    {
        get => destroying;
        set { destroying = value; RefreshRunnable(); }
    }

    internal void RefreshRunnable() =>
        Runnable = started && enabled && !destroying && IsAlive && SceneObject != null && SceneObject.ActiveInHierarchy;
    internal long Order;
    internal LifecycleHooks Hooks;

    public Runtime Runtime => SceneObject.Runtime;

    /// <summary>This frame's clock.</summary>
    public Time Time => SceneObject.Runtime.Time;

    /// <summary>This frame's input snapshot.</summary>
    public InputState Input => SceneObject.Runtime.Input;

    public SceneManager Scenes => SceneObject.Runtime.Scenes;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnPostRender() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T AddComponent<T>(Action<T>? init = null) where T : Component, new() => SceneObject.AddComponent(init);

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> seconds; its method name is the handle.</summary>
    public void Invoke(Action method, float delay) => Runtime.Scheduler.Invoke(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float repeatRate) => Runtime.Scheduler.Invoke(this, method, delay, repeatRate);

    /// <summary>Cancels this component's pending timed calls of that method name.</summary>
    public void CancelInvoke(string methodName) => Runtime.Scheduler.CancelInvoke(this, methodName);

    /// <summary>Cancels all of this component's pending timed calls.</summary>
    public void CancelInvoke() => Runtime.Scheduler.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsInvoking(this, methodName);

    public bool IsInvoking() => Runtime.Scheduler.IsInvoking(this, null);

    /// <summary>Runs a routine to its first wait now, then resumes it as its waits say.</summary>
    public Routine StartRoutine(IEnumerator<WaitInstruction?> routine) => Runtime.Scheduler.StartRoutine(this, routine);

    /// <summary>Stops a routine this component started (null does nothing).</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        if (routine.Owner != this) Log.Warning($"{this} stops a routine of {routine.Owner}.");
        routine.Stop();
    }

    public void StopAllRoutines() => Runtime.Scheduler.StopRoutines(this);

    public override string ToString() => $"{GetType().Name}({SceneObject?.Name})";
}
