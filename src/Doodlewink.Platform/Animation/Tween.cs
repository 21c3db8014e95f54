using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Animation;

/// <summary>
/// One running animation of a value over a duration with an easing curve, after an optional delay, for a number of
/// loops, with a completion callback. The start value is taken when the delay is over (so a tween started on a value
/// that is still being animated continues from wherever it is). Tweens advance once per frame after routines and before
/// LateUpdate, by game time. A tween belongs to an owner object and dies with it, silently; <see cref="Kill"/> stops it.
/// The fluent setters return the tween; set them in the frame it is created.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private bool started;

    protected Tween(SceneObject? owner, float duration)
    {
        Owner = owner;
        Duration = MathF.Max(0f, duration);
    }

    public SceneObject? Owner { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; −1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Seconds since the tween was created (delay included).</summary>
    public float Elapsed { get; private set; }

    /// <summary>Still running (not finished and not killed).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Ran to its end (and called its completion callback).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>An optional key to find or kill tweens by (<see cref="Tweens.Kill(object)"/>).</summary>
    public object? Id { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Adds a callback for when the tween reaches its end (not when it is killed).</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and calls its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>The value the current loop is at, 0..1 before easing.</summary>
    public float Progress { get; private set; }

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween is over.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (Owner != null && !Owner.IsAlive)
        {
            IsActive = false;
            return false;
        }
        Elapsed += dt;
        float t = Elapsed - Delay;
        if (t < 0f) return true;
        try
        {
            if (!started)
            {
                started = true;
                Begin();
            }
            if (Duration <= 0f || (Loops > 0 && t >= Duration * Loops))
            {
                Finish();
                return false;
            }
            int loop = (int)(t / Duration);
            float local = (t - loop * Duration) / Duration;
            bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
            Progress = backwards ? 1f - local : local;
            Apply(Easing.Evaluate(Ease, Progress));
        }
        catch (Exception e)
        {
            Fail(e);
        }
        return IsActive;
    }

    private void Finish()
    {
        IsActive = false;
        try
        {
            if (!started)
            {
                started = true;
                Begin();
            }
            IsComplete = true;
            bool endsBackwards = LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0;
            Progress = endsBackwards ? 0f : 1f;
            Apply(endsBackwards ? 0f : 1f);
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        try { onComplete?.Invoke(); }
        catch (Exception e) { Log.Error($"Tween completion on '{Owner?.Name}' failed: {e}"); }
    }

    private void Fail(Exception e)
    {
        IsActive = false;
        Log.Error($"Tween on '{Owner?.Name}' failed: {e}");
    }

    /// <summary>Takes the start value.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for eased progress <paramref name="k"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float k);
}
