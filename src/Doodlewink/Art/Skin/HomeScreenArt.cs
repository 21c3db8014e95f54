using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Gate;

namespace Doodlewink.Artwork.Skin;

/// <summary>Makes every picture the home screen shows at start, several at a time.</summary>
public static class HomeScreenArt
{
    public static IReadOnlyList<ArtPicture> Prepare(SkinArt skin, GateArt gate)
    {
        var makers = new List<Func<ArtPicture>>(skin.HomeScreen());
        foreach (var shape in Enum.GetValues<GateShape>()) makers.Add(() => gate.Get(shape));
        var pictures = new ArtPicture[makers.Count];
        Parallel.For(0, makers.Count, i => pictures[i] = makers[i]());
        return pictures;
    }
}
