using System.Numerics;

namespace Doodlewink.Platform.Animation;

/// <summary>
/// A named, code-defined animation: tracks of properties over time, an optional event fired at its end
/// (<see cref="Animator.AddEventListener"/>), played once or looped by an <see cref="Animator"/>.
/// Later tracks on the same property and target take over from earlier ones.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public List<ClipTrack> Tracks { get; } = new();

    /// <summary>Fired on the animator when the clip reaches its end.</summary>
    public string? EndEvent { get; set; }

    public bool Loop { get; set; }

    public float Length
    {
        get
        {
            float l = 0f;
            foreach (var t in Tracks) l = MathF.Max(l, t.End);
            return l;
        }
    }

    public AnimationClip Add(ClipTrack track)
    {
        Tracks.Add(track);
        return this;
    }

    public AnimationClip Scale(float to, float duration, float start = 0f, Ease ease = Ease.OutQuad, float? from = null, string path = "")
        => Add(new ClipTrack(path, ClipProperty.Scale, start, duration, new Vector3(to, to, 1f),
            from is { } f ? new Vector3(f, f, 1f) : null, ease));

    public AnimationClip Offset(Vector2 to, float duration, float start = 0f, Ease ease = Ease.OutQuad, Vector2? from = null, string path = "")
        => Add(new ClipTrack(path, ClipProperty.Offset, start, duration, new Vector3(to, 0f),
            from is { } f ? new Vector3(f, 0f) : null, ease));

    public AnimationClip Rotate(float degrees, float duration, float start = 0f, Ease ease = Ease.OutQuad, float? from = null, string path = "")
        => Add(new ClipTrack(path, ClipProperty.Rotation, start, duration, new Vector3(degrees, 0f, 0f),
            from is { } f ? new Vector3(f, 0f, 0f) : null, ease));

    public AnimationClip Fade(float alpha, float duration, float start = 0f, Ease ease = Ease.Linear, float? from = null, string path = "")
        => Add(new ClipTrack(path, ClipProperty.Alpha, start, duration, new Vector3(alpha, 0f, 0f),
            from is { } f ? new Vector3(f, 0f, 0f) : null, ease));

    /// <summary>A clip that puts every target of this one back in its resting pose (scale 1, no offset or turn, opaque) at once.</summary>
    public AnimationClip RestPose()
    {
        var rest = new AnimationClip(Name + ".rest");
        var seen = new HashSet<(string, ClipProperty)>();
        foreach (var t in Tracks)
        {
            if (!seen.Add((t.Path, t.Property))) continue;
            var to = t.Property switch
            {
                ClipProperty.Scale => Vector3.One,
                ClipProperty.Alpha => new Vector3(1f, 0f, 0f),
                _ => Vector3.Zero,
            };
            rest.Add(new ClipTrack(t.Path, t.Property, 0f, 0f, to));
        }
        return rest;
    }
}
