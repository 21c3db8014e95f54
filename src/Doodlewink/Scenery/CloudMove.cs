using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Scenery;

/// <summary>
/// A cloud drifting along its own x axis that removes itself once its world x has passed <see cref="_endPosX"/>. The
/// speed is in its parent's units (world units for a cloud at the root), so clouds in a scaled sky keep their pace.
/// </summary>
public sealed class CloudMove : Component
{
    /// <summary>Drift speed, units per second.</summary>
    public float _speed = 0.7f;

    /// <summary>World x beyond which the cloud removes itself.</summary>
    public float _endPosX;

    /// <summary>The spawner that made this cloud; the cloud holds still while it rests.</summary>
    [NonSerialized] public CloudGeneratorScript? sky;

    public void StartFloating(float speed, float endPosX)
    {
        _speed = speed;
        _endPosX = endPosX;
    }

    protected override void Update()
    {
        if (sky is { Resting: true }) return;
        var t = Transform;
        t.LocalPosition += Vector3.Transform(Vector3.UnitX, t.LocalRotation) * (_speed * Time.DeltaTime);
        if (t.Position.X > _endPosX) SceneObject.Destroy(SceneObject);
    }
}
