using System.Text;

namespace Doodlewink.Artwork.Core;

/// <summary>Names the generation of art this build draws; the cache folder is keyed by it so stale art is never shown.</summary>
public static class ContentVersion
{
    /// <summary>Bumped by hand whenever generated art changes in a way the assembly identity would not show.</summary>
    public const int Revision = 1;

    private static readonly Lazy<string> Tag = new(Compute);

    /// <summary>Folder-safe tag: the revision plus a hash of the generator assembly's identity.</summary>
    public static string Current => Tag.Value;

    private static string Compute()
    {
        var assembly = typeof(ContentVersion).Assembly;
        var identity = $"{assembly.GetName().Version}|{assembly.ManifestModule.ModuleVersionId}";
        // A plain 64-bit FNV-1a: the tag only has to change with the build. (A cryptographic hash would load the
        // system's TLS library, a few megabytes resident for the whole run, for nothing else in an offline start.)
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(identity))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return $"{Revision}-{hash & 0xFFFF_FFFF_FFFFUL:x12}";
    }
}
