using Doodlewink.Platform.Core;
using Doodlewink.Shell;

namespace Doodlewink.Fill;

/// <summary>The colour-fill picture catalogue: a picture's index in <see cref="shapes"/> is its number everywhere else.</summary>
public sealed class ShapesManager : Component
{
    private static LiveRef<ShapesManager> live;

    /// <summary>The manager of the current scene (the most recently created one).</summary>
    public static ShapesManager? instance => live.Value;

    /// <summary>Picture templates, each with a "Parts" child whose children are the regions.</summary>
    public List<SceneObject> shapes = new();

    protected override void Awake() => live.Value = this;

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }
}
