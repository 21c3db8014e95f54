using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Animation;

/// <summary>A tween of a value read by a getter at its start and written by a setter every frame.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T to;
    private readonly bool hasFrom;
    private T from;

    public ValueTween(SceneObject? owner, Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp, T? from = default, bool hasFrom = false)
        : base(owner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.to = to;
        this.lerp = lerp;
        this.hasFrom = hasFrom;
        this.from = from!;
    }

    protected override void Begin()
    {
        if (!hasFrom) from = getter();
    }

    protected override void Apply(float k) => setter(lerp(from, to, k));
}
