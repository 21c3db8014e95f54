using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Materials;

namespace Doodlewink.Artwork.Skin;

/// <summary>One app of our own house-ad network, the "Doodlewink friends".</summary>
public sealed record HouseAd(string Id, string Title, string Tagline, ButtonTone Tone, StickerKind Mascot, int MascotColor);
