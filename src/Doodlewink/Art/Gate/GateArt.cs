using Doodlewink.Artwork.Core;

namespace Doodlewink.Artwork.Gate;

/// <summary>The eight parent-gate pictures, in question order; each picture's name is its shape's word.</summary>
public sealed class GateArt(ArtStore store)
{
    public const int Size = 220;

    public ArtPicture Get(GateShape shape) => store.Get(new ArtKey(shape.ToString()), () => GateShapePainter.Draw(shape, Size));

    /// <summary>All eight, in the order the gate's candidate table indexes them.</summary>
    public IReadOnlyList<ArtPicture> All() => Enum.GetValues<GateShape>().Select(Get).ToList();
}
