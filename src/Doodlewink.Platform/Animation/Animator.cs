/*
 * Runs one clip at a time on a tree of transforms and passes parameter changes to a controller,
 * which answers by calling Play or Pose. SetBool and OnEnable lead through RefreshNow to the
 * controller; Play and Pose bind the clip's tracks to transforms and evaluate them at once, and
 * Tick then moves a playing clip on. Binding must come before evaluation, because targets, starts
 * and begun are parallel arrays indexed by track. The held list outlives clips, so a new clip
 * knows which offset and turn are already applied to a target.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Platform.Animation;

/// <summary>
/// Boolean parameters driving an <see cref="AnimatorController"/>, which plays tweened <see cref="AnimationClip"/>s on
/// this object and its descendants. Clips advance once per frame after routines and before LateUpdate, only while the
/// animator is enabled and its object active: switching the animator off freezes its clip where it is, switching it on
/// again continues it. Parameter changes made while it is off are acted on when it runs again.
/// A clip's end calls the callback given to <see cref="Play"/> and fires the clip's end event.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller { get; set; }

    [NonSerialized] private readonly Dictionary<string, bool> parameters = new();
    [NonSerialized] private readonly Dictionary<string, Action?> events = new();
    [NonSerialized] private readonly List<Held> held = new();
    [NonSerialized] private Transform?[] targets = [];
    [NonSerialized] private Vector3[] starts = [];
    [NonSerialized] private bool[] begun = [];
    [NonSerialized] private AnimationClip? clip;
    [NonSerialized] private Action<Animator>? onEnd;
    [NonSerialized] private float time;
    /// <summary>
    /// A parameter changed while the animator could not refresh; OnEnable settles it.
    /// </summary>
    [NonSerialized] private bool pending;
    /// <summary>
    /// Tells a reactivated object from a merely re-enabled component. It starts true, so the first
    /// OnEnable refreshes with activated = true.
    /// </summary>
    [NonSerialized] private bool deactivated = true;

    /// <summary>
    /// The offset and turn this animator has added to a target so far. Write applies only the
    /// difference from these, which keeps position or rotation changes made elsewhere.
    /// </summary>
    private sealed class Held
    {
        public required Transform Target;
        public Vector2 Offset;
        public float Angle;
    }

    /// <summary>The controller's name for what the animator is doing ("Open", "Closing", …); empty at first.</summary>
    public string State { get; set; } = "";

    public AnimationClip? CurrentClip => clip;

    public bool IsPlaying => clip != null;

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => time;

    internal bool Registered;

    public bool GetBool(string name) => parameters.TryGetValue(name, out var v) && v;

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    /// <summary>
    /// Setting the stored value again does nothing, but the first set of an unknown name counts as
    /// a change even when the value is false. Before OnEnable has handled an activation the change
    /// is only marked pending.
    /// </summary>
    public void SetBool(string name, bool value)
    {
        if (parameters.TryGetValue(name, out var old) && old == value) return;
        parameters[name] = value;
        if (IsActiveAndEnabled && !deactivated) RefreshNow(false);
        else pending = true;
    }

    /// <summary>Sets a parameter without telling the controller (used by controllers to reset one-shot parameters).</summary>
    public void ResetBool(string name, bool value = false) => parameters[name] = value;

    public void AddEventListener(string eventName, Action listener)
    {
        events.TryGetValue(eventName, out var a);
        events[eventName] = a + listener;
    }

    /// <summary>
    /// Removing the last listener leaves the key with a null delegate, which is why
    /// HasEventListener tests the value as well as the key.
    /// </summary>
    public void RemoveEventListener(string eventName, Action listener)
    {
        if (events.TryGetValue(eventName, out var a)) events[eventName] = a - listener;
    }

    public bool HasEventListener(string eventName) => events.TryGetValue(eventName, out var a) && a != null;

    /// <summary>Starts <paramref name="newClip"/> from its beginning, replacing the current clip (which ends without its callback).</summary>
    public void Play(AnimationClip newClip, string state, Action<Animator>? onClipEnd = null)
    {
        State = state;
        clip = newClip;
        onEnd = onClipEnd;
        time = 0f;
        Bind(newClip);
        // Shows the first frame now, so From values are visible before the next Tick. Even a
        // zero-length clip ends only in Tick, never here.
        Evaluate(0f);
    }

    /// <summary>Shows the end of <paramref name="poseClip"/> at once and stops playing (no callbacks, no events).</summary>
    public void Pose(AnimationClip poseClip, string state)
    {
        State = state;
        clip = null;
        onEnd = null;
        Bind(poseClip);
        // Calls EvaluateClip directly because Evaluate does nothing once clip is null. The huge
        // time lies past the end of the tracks, so they land on their To values.
        EvaluateClip(poseClip, float.MaxValue);
    }

    /// <summary>Stops the current clip where it is.</summary>
    public void Stop()
    {
        clip = null;
        onEnd = null;
    }

    protected internal override void OnEnable()
    {
        var runner = TweenRunner.Of(Runtime);
        runner.AddAnimator(this);
        Registered = true;
        if (deactivated)
        {
            // Cleared before the refresh, so a SetBool made by the controller during it is no
            // longer held back by this flag. The activation refresh reads current parameters and
            // so covers pending changes too.
            deactivated = false;
            pending = false;
            RefreshNow(true);
        }
        else if (pending)
        {
            pending = false;
            RefreshNow(false);
        }
    }

    protected internal override void OnDisable()
    {
        Registered = false;
        TweenRunner.Find(Runtime)?.RemoveAnimator(this);
        // Disabling only the component leaves the flag as it was, so the clip resumes on
        // re-enabling; an inactive object or parent makes the next OnEnable a fresh activation.
        if (!SceneObject.ActiveInHierarchy) deactivated = true;
    }

    private void RefreshNow(bool activated)
    {
        if (Controller == null) return;
        try { Controller.Refresh(this, activated); }
        catch (Exception e) { Log.Error($"Animator controller on '{Name}' failed: {e}"); }
    }

    internal void Tick(float dt)
    {
        if (clip == null || !Registered) return;
        time += dt;
        float length = clip.Length;
        if (time < length)
        {
            Evaluate(time);
            return;
        }
        // The length test avoids a remainder by zero; a looping clip of length 0 ends like a
        // one-shot.
        if (clip.Loop && length > 0f)
        {
            // Carries the overshoot into the next round: with length 0.5, a time of 0.53 becomes
            // 0.03. Clearing begun makes tracks without a From read their start value anew.
            time %= length;
            Array.Clear(begun);
            Evaluate(time);
            return;
        }
        var ended = clip;
        var callback = onEnd;
        // Must run while clip is still set. Clearing clip and onEnd before the callback then lets
        // the callback start another clip without it being wiped here.
        Evaluate(float.MaxValue);
        clip = null;
        onEnd = null;
        try
        {
            callback?.Invoke(this);
            if (ended.EndEvent != null && events.TryGetValue(ended.EndEvent, out var listeners)) listeners?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Animation end of '{ended.Name}' on '{Name}' failed: {e}");
        }
    }

    private void Bind(AnimationClip c)
    {
        int n = c.Tracks.Count;
        // The arrays only grow, so they can be longer than the bound clip; loops must also stop at
        // its track count.
        if (targets.Length < n)
        {
            targets = new Transform?[n];
            starts = new Vector3[n];
            begun = new bool[n];
        }
        for (int i = 0; i < n; i++)
        {
            var path = c.Tracks[i].Path;
            targets[i] = string.IsNullOrEmpty(path) ? Transform : Transform.Find(path);
            begun[i] = false;
        }
    }

    private void Evaluate(float t)
    {
        if (clip != null) EvaluateClip(clip, t);
    }

    private void EvaluateClip(AnimationClip c, float t)
    {
        var tracks = c.Tracks;
        for (int i = 0; i < tracks.Count && i < targets.Length; i++)
        {
            var target = targets[i];
            if (target == null || !target.SceneObject.IsAlive) continue;
            var track = tracks[i];
            if (t < track.Start)
            {
                // A track waiting for its start holds its From value; without one it writes
                // nothing, leaving earlier tracks on the same property in effect.
                if (track.From is { } hold && !begun[i]) Write(target, track.Property, hold);
                continue;
            }
            if (!begun[i])
            {
                begun[i] = true;
                // Tracks run in list order, so this reads what earlier tracks wrote in the same
                // pass. If scale goes to 1.25 by 0.2 s and a second track starts there, the second
                // begins from 1.25.
                starts[i] = track.From ?? Read(target, track.Property);
            }
            float k = track.Duration <= 0f ? 1f : Mathf.Clamp01((t - track.Start) / track.Duration);
            float e = Easing.Evaluate(track.Ease, k);
            Write(target, track.Property, starts[i] + (track.To - starts[i]) * e);
        }
    }

    private Vector3 Read(Transform target, ClipProperty property)
    {
        switch (property)
        {
            case ClipProperty.Scale: return target.LocalScale;
            case ClipProperty.Offset: return new Vector3(HeldFor(target).Offset, 0f);
            case ClipProperty.Rotation: return new Vector3(HeldFor(target).Angle, 0f, 0f);
            default:
                var group = target.SceneObject.GetComponent<CanvasGroup>();
                if (group != null) return new Vector3(group.Alpha, 0f, 0f);
                var g = target.SceneObject.GetComponent<Graphic>();
                // With neither canvas group nor graphic the target counts as opaque.
                return new Vector3(g?.Color.A ?? 1f, 0f, 0f);
        }
    }

    private void Write(Transform target, ClipProperty property, Vector3 v)
    {
        switch (property)
        {
            case ClipProperty.Scale:
                target.LocalScale = v;
                break;
            case ClipProperty.Offset:
                {
                    var h = HeldFor(target);
                    var to = new Vector2(v.X, v.Y);
                    // Moves by the change only: with 10 already applied and 24 wanted, the
                    // position shifts by 14.
                    var delta = to - h.Offset;
                    h.Offset = to;
                    if (delta == Vector2.Zero) break;
                    if (target is RectTransform rt) rt.AnchoredPosition += delta;
                    else target.LocalPosition += new Vector3(delta, 0f);
                    break;
                }
            case ClipProperty.Rotation:
                {
                    var h = HeldFor(target);
                    float delta = v.X - h.Angle;
                    h.Angle = v.X;
                    if (delta != 0f)
                        target.LocalRotation = Quaternion.Normalize(target.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, delta * Mathf.Deg2Rad));
                    break;
                }
            default:
                {
                    var group = target.SceneObject.GetComponent<CanvasGroup>();
                    if (group != null) { group.Alpha = v.X; break; }
                    var g = target.SceneObject.GetComponent<Graphic>();
                    if (g != null) g.Alpha = Mathf.Clamp01(v.X);
                    break;
                }
        }
    }

    /// <summary>
    /// Finds the target's record by linear search, or adds one at zero offset and angle, which
    /// takes its present placement as the resting one.
    /// </summary>
    private Held HeldFor(Transform target)
    {
        for (int i = 0; i < held.Count; i++)
            if (held[i].Target == target) return held[i];
        var h = new Held { Target = target };
        held.Add(h);
        return h;
    }
}
