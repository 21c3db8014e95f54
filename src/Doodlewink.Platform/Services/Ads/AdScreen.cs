namespace Doodlewink.Platform.Services.Ads;

/// <summary>The screen the ads are laid out on: size in pixels and density in dots per inch.</summary>
public readonly record struct AdScreen(float Width, float Height, float Dpi)
{
    public static AdScreen Default => new(1920f, 1080f, 160f);

    /// <summary>Pixels per density-independent unit (1 at 160 dpi).</summary>
    public float Density => Dpi > 0f ? Dpi / 160f : 1f;

    public float WidthDp => Width / Density;

    public float HeightDp => Height / Density;
}
