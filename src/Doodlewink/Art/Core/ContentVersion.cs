using System.Security.Cryptography;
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
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(identity));
        return $"{Revision}-{Convert.ToHexString(hash, 0, 6).ToLowerInvariant()}";
    }
}
