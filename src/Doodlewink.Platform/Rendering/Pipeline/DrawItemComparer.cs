namespace Doodlewink.Platform.Rendering;

/// <summary>Sorting order ascending, then distance descending (farther first), then creation order.</summary>
internal readonly struct DrawItemComparer : IComparer<DrawItem>
{
    public int Compare(DrawItem a, DrawItem b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder ? -1 : 1;
        if (a.Distance != b.Distance) return a.Distance > b.Distance ? -1 : 1;
        return a.Order.CompareTo(b.Order);
    }
}
