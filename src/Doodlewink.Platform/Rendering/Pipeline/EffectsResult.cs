namespace Doodlewink.Platform.Rendering;

/// <summary>
/// The post-processes' last result of a camera that renders into a texture: the source's content version, the effects
/// with their revisions and the target's content version right after. While all of them come out the same again,
/// the target still holds what the effects would make, so they are left out.
/// </summary>
internal sealed class EffectsResult
{
    private readonly List<(ICameraPostProcess Effect, long Revision)> effects = new();
    private long source, target;
    private PixelRect viewport;
    private bool valid;

    /// <summary>Whether running <paramref name="current"/> on a source of this version would leave the target as it is.</summary>
    public bool StillHolds(long sourceVersion, List<ICameraPostProcess> current, Span<long> revisions, long targetVersion, PixelRect view)
    {
        if (!valid || sourceVersion == 0 || sourceVersion != source || targetVersion != target || view != viewport) return false;
        if (current.Count != effects.Count) return false;
        for (int i = 0; i < current.Count; i++)
            if (revisions[i] < 0 || !ReferenceEquals(current[i], effects[i].Effect) || revisions[i] != effects[i].Revision) return false;
        return true;
    }

    public void Remember(long sourceVersion, List<ICameraPostProcess> current, Span<long> revisions, long targetVersion, PixelRect view)
    {
        effects.Clear();
        for (int i = 0; i < current.Count; i++) effects.Add((current[i], revisions[i]));
        source = sourceVersion;
        target = targetVersion;
        viewport = view;
        valid = sourceVersion != 0 && targetVersion != 0;
    }

    public void Forget() => valid = false;
}
