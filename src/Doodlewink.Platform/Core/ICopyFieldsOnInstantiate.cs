namespace Doodlewink.Platform.Core;

/// <summary>
/// A component that copies its own fields when its object is cloned (<see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>),
/// with plain typed assignments instead of the cloner's copy by reflection, which boxes every value and looks every
/// field up (a stroke is cloned from its template at every press). It copies exactly what the cloner would: every
/// instance field below <see cref="Component"/> that is not <see cref="NonSerializedAttribute"/>, arrays and lists
/// element by element, <see cref="ICloneOnInstantiate"/> values copied, references to objects of the template through
/// <see cref="CloneMap.Remap{T}"/>, everything else shared. A test sets every such field of each implementation and
/// compares the copy with its template field by field, so a field added later cannot be left out unnoticed.
/// </summary>
public interface ICopyFieldsOnInstantiate
{
    /// <summary>Sets this new component's fields from <paramref name="source"/>, the template's component of the same type.</summary>
    void CopyFieldsFrom(Component source, CloneMap map);
}

/// <summary>The clones made so far of one clone of a template: objects, transforms and components of the template → theirs.</summary>
public readonly struct CloneMap
{
    private readonly Dictionary<object, object> map;

    internal CloneMap(Dictionary<object, object> map) => this.map = map;

    /// <summary>The clone of <paramref name="value"/> when it belongs to the template being cloned, else <paramref name="value"/>.</summary>
    public T? Remap<T>(T? value) where T : class
        => value != null && map.TryGetValue(value, out var clone) ? (T)clone : value;
}
