using System.Numerics;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using SkiaSharp;

namespace Doodlewink.Services;

/// <summary>Turns downloaded icon bytes into a sprite, refusing anything that is not a picture of a sensible size.</summary>
public static class IconPicture
{
    /// <summary>The largest side accepted; a small file can still claim a huge size, which is refused before decoding.</summary>
    public const int MaxSide = 2048;

    /// <summary>A sprite of the whole picture with its pivot at the bottom centre, or null with the reason.</summary>
    public static Sprite? TryCreate(byte[] bytes, string name, out string error)
    {
        error = "";
        if (bytes.Length == 0)
        {
            error = "the icon is empty";
            return null;
        }
        using (var data = SKData.CreateCopy(bytes))
        using (var codec = SKCodec.Create(data))
        {
            if (codec == null)
            {
                error = $"the icon ({bytes.Length} bytes) is not a picture";
                return null;
            }
            var info = codec.Info;
            if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
            {
                error = $"the icon is {info.Width}x{info.Height}, larger than {MaxSide}x{MaxSide}";
                return null;
            }
        }
        if (!ImageCodec.TryDecode(bytes, out int width, out int height, out var pixels))
        {
            error = "the icon could not be decoded";
            return null;
        }
        var texture = new Texture2D(width, height, TextureFormat.RGBA32, pixels) { Name = name };
        texture.Apply();
        return Sprite.Create(texture, new Vector2(0.5f, 0f), 100f, name);
    }
}
