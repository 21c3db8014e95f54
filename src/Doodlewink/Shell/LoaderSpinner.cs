using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Shell;

/// <summary>Turns its object steadily while active (the loader's spinner).</summary>
public sealed class LoaderSpinner : Component
{
    /// <summary>Degrees per second, clockwise.</summary>
    public float Speed = 240f;

    protected override void Update()
    {
        float radians = -Speed * Time.DeltaTime * Mathf.Deg2Rad;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));
    }
}
