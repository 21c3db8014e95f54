using System.Collections;

namespace Doodlewink.Platform.Core;

/// <summary>
/// The components of an object, in the order they were added. <c>foreach</c> over it uses the list's struct
/// enumerator, so walking an object's components every frame (a board looking whether its strokes are still)
/// allocates nothing, where an <see cref="IReadOnlyList{T}"/> boxed its enumerator on every walk.
/// </summary>
public readonly struct AttachedComponents : IReadOnlyList<Component>
{
    private readonly List<Component> list;

    internal AttachedComponents(List<Component> list) => this.list = list;

    public int Count => list.Count;

    public Component this[int index] => list[index];

    public List<Component>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
