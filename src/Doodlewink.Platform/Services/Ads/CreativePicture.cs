using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services.Ads;

/// <summary>The picture of one house ad: straight-alpha RGBA pixels in bottom-up rows (the layout of textures).</summary>
public sealed record CreativePicture(int Width, int Height, Color32[] Pixels);
