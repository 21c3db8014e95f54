using Doodlewink.Platform.Core;

namespace Doodlewink.Scenery;

/// <summary>A cloud drifting along its own x axis that removes itself once it has passed <see cref="_endPosX"/>.</summary>
public sealed class CloudMove : Component
{
    /// <summary>Drift speed, units per second.</summary>
    public float _speed = 0.7f;

    /// <summary>World x beyond which the cloud removes itself.</summary>
    public float _endPosX;

    public void StartFloating(float speed, float endPosX)
    {
        _speed = speed;
        _endPosX = endPosX;
    }

    protected override void Update()
    {
        Transform.Position += Transform.Right * (_speed * Time.DeltaTime);
        if (Transform.Position.X > _endPosX) SceneObject.Destroy(SceneObject);
    }
}
