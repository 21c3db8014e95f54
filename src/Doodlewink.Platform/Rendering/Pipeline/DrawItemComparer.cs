namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Sorting order ascending, then distance descending (farther first), then creation order. Exposed as one cached
/// delegate: span sorting with a comparer object would make a new delegate on every sort.
/// </summary>
internal static class DrawItemComparer
{
    public static readonly Comparison<DrawItem> Comparison = Compare;

    private static int Compare(DrawItem a, DrawItem b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder ? -1 : 1;
        if (a.Distance != b.Distance) return a.Distance > b.Distance ? -1 : 1;
        return a.Order.CompareTo(b.Order);
    }
}
