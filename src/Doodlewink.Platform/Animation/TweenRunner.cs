using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Animation;

/// <summary>Advances a runtime's tweens and animators once per frame, after timed calls and routines and before LateUpdate.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();
    private readonly List<Animator> animators = new();
    private readonly List<Animator> scratch = new();
    private readonly Runtime runtime;

    private TweenRunner(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.Physics, _ => Step());
        runtime.AddFrameDemand(NextFrameAt);
    }

    /// <summary>Running tweens and playing clips need every frame.</summary>
    private double NextFrameAt(double now) => tweens.Count > 0 || AnyClipPlaying ? now : double.PositiveInfinity;

    public bool AnyClipPlaying
    {
        get
        {
            foreach (var a in animators)
                if (a.IsPlaying) return true;
            return false;
        }
    }

    public static TweenRunner Of(Runtime runtime)
    {
        var r = runtime.Services.TryGet<TweenRunner>();
        if (r != null) return r;
        r = new TweenRunner(runtime);
        runtime.Services.Set(r);
        return r;
    }

    public static TweenRunner? Find(Runtime runtime) => runtime.Services.TryGet<TweenRunner>();

    public IReadOnlyList<Tween> Active => tweens;

    public void Add(Tween t) => tweens.Add(t);

    public void AddAnimator(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    public void RemoveAnimator(Animator a) => animators.Remove(a);

    private void Step()
    {
        float dt = runtime.Time.DeltaTime;
        // Tweens created by callbacks during this step start next frame.
        int count = tweens.Count;
        for (int i = 0; i < count; i++) tweens[i].Advance(dt);
        int w = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive) tweens[w++] = t;
        }
        tweens.RemoveRange(w, tweens.Count - w);

        // A clip's end may activate or deactivate animators: walk a copy.
        scratch.Clear();
        scratch.AddRange(animators);
        for (int i = 0; i < scratch.Count; i++) scratch[i].Tick(dt);
    }

    /// <summary>Kills the tweens of an owner (and, when asked, of its children).</summary>
    public int Kill(SceneObject owner, bool complete, bool includeChildren)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Owner == null) continue;
            if (t.Owner == owner || (includeChildren && t.Owner.Transform.IsChildOf(owner.Transform)))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public int KillById(object id, bool complete)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && Equals(t.Id, id))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }
}
