using Doodlewink.Platform.Core;
using Doodlewink.Platform.Physics;
using Doodlewink.Shell;

namespace Doodlewink.Scenery;

/// <summary>
/// A cloud drifting along its own x axis at <see cref="speed"/> (1 unit per second on the free-drawing board, whatever
/// the speed) that removes itself when its collider meets another cloud's (tag "Cloud").
/// </summary>
public sealed class CloudScript : Component, IContactHandler2D
{
    public const string CloudTag = "Cloud";

    /// <summary>Drift speed in units per second outside the free-drawing board.</summary>
    public int speed = 7;

    protected override void Update()
    {
        float rate = Scenes.ActiveBuildIndex == AppScenes.FreeDrawing ? 1f : speed;
        Transform.Position += Transform.Right * (rate * Time.DeltaTime);
    }

    public void OnContactBegin2D(Collider2D other)
    {
        if (other.SceneObject.CompareTag(CloudTag)) SceneObject.Destroy(SceneObject);
    }
}
