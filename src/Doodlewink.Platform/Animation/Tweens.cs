using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Platform.Animation;

/// <summary>
/// The tween library: move, local move, anchored move, scale, rotate, fade and colour of graphics and canvas groups,
/// any float or vector by getter and setter, and killing by owner or id. Each tween is owned by the object it animates.
/// </summary>
public static class Tweens
{
    public static Tween To(SceneObject? owner, Func<float> getter, Action<float> setter, float to, float duration)
        => Add(owner, new ValueTween<float>(owner, getter, setter, to, duration, LerpFloat));

    public static Tween To(SceneObject? owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
        => Add(owner, new ValueTween<Vector2>(owner, getter, setter, to, duration, LerpVector2));

    public static Tween To(SceneObject? owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
        => Add(owner, new ValueTween<Vector3>(owner, getter, setter, to, duration, LerpVector3));

    public static Tween To(SceneObject? owner, Func<Color> getter, Action<Color> setter, Color to, float duration)
        => Add(owner, new ValueTween<Color>(owner, getter, setter, to, duration, LerpColor));

    /// <summary>A tween of a float from <paramref name="from"/> to <paramref name="to"/>, regardless of any current value.</summary>
    public static Tween FromTo(SceneObject? owner, float from, float to, float duration, Action<float> setter)
        => Add(owner, new ValueTween<float>(owner, () => from, setter, to, duration, LerpFloat, from, true));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> (a tween with nothing to animate).</summary>
    public static Tween Delay(SceneObject? owner, float seconds, Action callback)
        => FromTo(owner, 0f, 1f, seconds, static _ => { }).OnComplete(callback);

    public static Tween TweenMove(this Transform t, Vector3 to, float duration)
        => To(t.SceneObject, () => t.Position, v => t.Position = v, to, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration)
        => To(t.SceneObject, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    public static Tween TweenAnchorPos(this RectTransform t, Vector2 to, float duration)
        => To(t.SceneObject, () => t.AnchoredPosition, v => t.AnchoredPosition = v, to, duration);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration)
        => To(t.SceneObject, () => t.LocalScale, v => t.LocalScale = v, to, duration);

    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to, to, to), duration);

    /// <summary>Turns to a local rotation (Euler degrees) along the shortest way.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 eulerTo, float duration)
    {
        var target = Transform.FromEuler(eulerTo);
        return Add(t.SceneObject, new ValueTween<Quaternion>(t.SceneObject, () => t.LocalRotation, q => t.LocalRotation = q, target, duration,
            static (a, b, k) => Quaternion.Normalize(Quaternion.Slerp(a, b, k))));
    }

    /// <summary>Spins about z by <paramref name="degrees"/> (any amount, several turns included).</summary>
    public static Tween TweenRotateBy(this Transform t, float degrees, float duration)
    {
        Quaternion start = Quaternion.Identity;
        return Add(t.SceneObject, new ValueTween<float>(t.SceneObject,
            () => { start = t.LocalRotation; return 0f; },
            a => t.LocalRotation = Quaternion.Normalize(start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * Mathf.Deg2Rad)),
            degrees, duration, LerpFloat));
    }

    public static Tween TweenFade(this Graphic g, float alpha, float duration)
        => To(g.SceneObject, () => g.Color.A, a => g.Alpha = a, alpha, duration);

    public static Tween TweenColor(this Graphic g, Color to, float duration)
        => To(g.SceneObject, () => g.Color, c => g.Color = c, to, duration);

    public static Tween TweenFade(this CanvasGroup g, float alpha, float duration)
        => To(g.SceneObject, () => g.Alpha, a => g.Alpha = a, alpha, duration);

    /// <summary>Eases a camera's orthographic size.</summary>
    public static Tween TweenOrthoSize(this Camera camera, float size, float duration)
        => To(camera.SceneObject, () => camera.OrthographicSize, v => camera.OrthographicSize = v, size, duration);

    /// <summary>Kills the tweens owned by <paramref name="owner"/> (and its children when asked); returns how many.</summary>
    public static int Kill(SceneObject owner, bool complete = false, bool includeChildren = false)
        => TweenRunner.Find(owner.Runtime)?.Kill(owner, complete, includeChildren) ?? 0;

    public static int Kill(object id, bool complete = false)
        => Runtime.HasCurrent ? TweenRunner.Find(Runtime.Current)?.KillById(id, complete) ?? 0 : 0;

    /// <summary>Whether the object owns a running tween.</summary>
    public static bool IsTweening(SceneObject owner)
    {
        var r = TweenRunner.Find(owner.Runtime);
        if (r == null) return false;
        foreach (var t in r.Active)
            if (t.IsActive && t.Owner == owner) return true;
        return false;
    }

    private static Tween Add(SceneObject? owner, Tween t)
    {
        var runtime = owner?.Runtime ?? Runtime.Current;
        TweenRunner.Of(runtime).Add(t);
        return t;
    }

    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, k) => a + (b - a) * k;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, k) => a + (b - a) * k;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, k) => a + (b - a) * k;
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, k)
        => new(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k);
}
