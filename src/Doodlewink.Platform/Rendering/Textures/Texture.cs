namespace Doodlewink.Platform.Rendering;

/// <summary>Base of everything a material can sample: size, sampler state, name and instance number.</summary>
public abstract class Texture
{
    protected Texture()
    {
        InstanceId = AssetIds.Next();
    }

    /// <summary>Process-wide instance number (used as a cache key by the app).</summary>
    public long InstanceId { get; }

    public string Name { get; set; } = "";

    public abstract int Width { get; }

    public abstract int Height { get; }

    public TextureFilter FilterMode { get; set; } = TextureFilter.Bilinear;

    public TextureWrap WrapMode { get; set; } = TextureWrap.Clamp;

    /// <summary>The device texture holding the current pixels on <paramref name="backend"/>, uploading or creating it if needed.</summary>
    internal abstract TextureHandle GetHandle(IGraphicsBackend backend);

    public override string ToString() => $"{GetType().Name}({Name} {Width}x{Height})";
}
