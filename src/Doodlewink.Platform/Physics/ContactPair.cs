namespace Doodlewink.Platform.Physics;

/// <summary>Two colliders whose bounds overlapped, with the outcome of their last exact test.</summary>
internal sealed class ContactPair
{
    public Collider2D A = null!;
    public Collider2D B = null!;
    public int VersionA;
    public int VersionB;
    public bool Touching;
    public long SeenInStep;
}
