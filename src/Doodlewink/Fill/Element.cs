using Doodlewink.Platform.Core;

namespace Doodlewink.Fill;

/// <summary>One record of a picture's fill history.</summary>
public sealed class Element
{
    public EType type;

    /// <summary>The region (colour records) or the object (object records) the record is about; identity matters, not the name.</summary>
    public Transform? transform;

    /// <summary>For colour records: the colour the region was given.</summary>
    public Color color;

    /// <summary>Sorting order given to the target when the record is applied; the board's colour records leave it 0.</summary>
    public int sortingOrder;

    public Element()
    {
    }

    public Element(EType type, Transform? transform, Color color, int sortingOrder = 0)
    {
        this.type = type;
        this.transform = transform;
        this.color = color;
        this.sortingOrder = sortingOrder;
    }
}
