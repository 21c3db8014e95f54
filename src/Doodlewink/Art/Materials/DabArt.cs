/*
 * Supplies the dab pictures and turns them into engine textures on demand. Picture and
 * GrainPicture ask the store for a bitmap by key and pass along the DabTexturePainter method that
 * draws it. Texture and Grain create an engine texture from such a picture at the first request
 * and keep it, with one lock guarding both caches.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Artwork.Materials;

/// <summary>The painting kit's dab textures and the paper grain its textured brushes show, one engine texture each.</summary>
public sealed class DabArt(ArtStore store)
{
    private readonly Dictionary<DabKind, Texture2D> textures = new();
    private Texture2D? grainTexture;
    private readonly object gate = new();

    public ArtPicture Picture(DabKind kind) => store.Get(new ArtKey($"dab_{kind.ToString().ToLowerInvariant()}"), () => DabTexturePainter.Draw(kind));

    public ArtPicture GrainPicture => store.Get(new ArtKey("dab_paper_grain"), DabTexturePainter.PaperGrain);

    /// <summary>The dab texture of a kind (clamped, bilinear).</summary>
    public Texture2D Texture(DabKind kind)
    {
        lock (gate)
        {
            // Lookup and creation share the lock, so two threads asking for the same kind get one
            // texture, not two.
            if (textures.TryGetValue(kind, out var t)) return t;
            t = ArtTextures.CreateTexture(Picture(kind), TextureWrap.Clamp, TextureFilter.Bilinear);
            t.Name = "Dab_" + kind;
            textures[kind] = t;
            return t;
        }
    }

    /// <summary>The paper grain, repeating.</summary>
    public Texture2D Grain
    {
        get
        {
            lock (gate)
            {
                return grainTexture ??= CreateGrain();
            }
        }
    }

    private Texture2D CreateGrain()
    {
        // Repeat wrapping shows no seam because PaperGrain's noise is periodic over the bitmap.
        var t = ArtTextures.CreateTexture(GrainPicture, TextureWrap.Repeat, TextureFilter.Bilinear);
        t.Name = "PaperGrain";
        return t;
    }

    public IEnumerable<ArtPicture> All()
    {
        foreach (var kind in Enum.GetValues<DabKind>()) yield return Picture(kind);
        yield return GrainPicture;
    }
}
