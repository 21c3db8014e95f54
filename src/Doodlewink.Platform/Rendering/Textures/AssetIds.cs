namespace Doodlewink.Platform.Rendering;

/// <summary>Instance numbers of textures, materials and meshes (unique for the process, never 0).</summary>
internal static class AssetIds
{
    private static long next;

    public static long Next() => Interlocked.Increment(ref next);
}
