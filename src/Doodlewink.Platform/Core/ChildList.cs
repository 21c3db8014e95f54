using System.Collections;

namespace Doodlewink.Platform.Core;

/// <summary>
/// A live, read-only view of a transform's children in creation order. <c>foreach</c> over it uses the list's own
/// struct enumerator, so walking a hierarchy allocates nothing (an <see cref="IReadOnlyList{T}"/> boxes its
/// enumerator on every walk); it is still an <see cref="IReadOnlyList{T}"/> for queries.
/// </summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly List<Transform> list;

    internal ChildList(List<Transform> list) => this.list = list;

    public int Count => list.Count;

    public Transform this[int index] => list[index];

    public List<Transform>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
