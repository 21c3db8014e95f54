namespace Doodlewink.Platform.Rendering;

/// <summary>Pixel format of a <see cref="Texture2D"/> on the CPU side (every texture is RGBA32 on the device).</summary>
public enum TextureFormat
{
    /// <summary>Red, green, blue and alpha, 8 bits each.</summary>
    RGBA32,

    /// <summary>Red, green and blue, 8 bits each; alpha always reads 1.</summary>
    RGB24,

    /// <summary>Alpha only; colour reads white (1, 1, 1, a) so it works as a mask.</summary>
    Alpha8,
}
