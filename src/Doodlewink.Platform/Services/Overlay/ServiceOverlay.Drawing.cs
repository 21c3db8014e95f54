/*
 * Draws the open cards as textured quads, keeping one texture per card with the version it was
 * painted at. Draw walks the shared cards list, and TextureOf repaints through CardPainter only
 * when Invalidate has raised the card's version since. Close calls ReleaseTexture, which frees the
 * texture and drops the entry.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Services.Overlay;

/// <summary>Drawing of the open cards above everything: each card's art is a texture, repainted only when it changes.</summary>
public sealed partial class ServiceOverlay : IScreenOverlay
{
    /// <summary>Above every UI canvas.</summary>
    public const int DrawOrder = int.MaxValue - 1000;

    private readonly Dictionary<OverlayCard, (Texture2D texture, int version)> textures = new();

    public int Order => DrawOrder;

    public void Draw(OverlayCanvas canvas)
    {
        // The list is sorted lowest order first, so higher cards land on top.
        foreach (var card in cards)
        {
            var texture = TextureOf(card);
            var b = card.Bounds;
            canvas.DrawQuad(texture, new Rect(0, 0, 1, 1),
                new Vector2(b.XMin, b.YMin), new Vector2(b.XMin, b.YMax), new Vector2(b.XMax, b.YMax), new Vector2(b.XMax, b.YMin),
                Color.White);
        }
    }

    private Texture2D TextureOf(OverlayCard card)
    {
        if (textures.TryGetValue(card, out var entry) && entry.version == card.Version) return entry.texture;
        using var bitmap = CardPainter.Render(card);
        var texture = entry.texture;
        // A missing entry leaves texture null here. A texture of the right size is reused, and
        // only a size change releases it for a new one.
        if (texture == null || texture.Width != bitmap.Width || texture.Height != bitmap.Height)
        {
            texture?.Release();
            texture = new Texture2D(bitmap.Width, bitmap.Height) { Name = "Overlay " + card.Name, FilterMode = TextureFilter.Bilinear };
        }
        var source = MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        var target = texture.GetRawPixels();
        int w = bitmap.Width, h = bitmap.Height;
        // Bitmap rows run top-down; texture rows run bottom-up.
        for (int y = 0; y < h; y++) source.Slice(y * w, w).CopyTo(target.Slice((h - 1 - y) * w, w));
        texture.Apply();
        textures[card] = (texture, card.Version);
        return texture;
    }

    partial void ReleaseTexture(OverlayCard card)
    {
        // A card closed before its first draw has no entry.
        if (!textures.Remove(card, out var entry)) return;
        try
        {
            entry.texture.Release();
        }
        catch (Exception e)
        {
            Log.Warning($"Releasing the overlay texture of {card.Name} failed: {e.Message}");
        }
    }
}
