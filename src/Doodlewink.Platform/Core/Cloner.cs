using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Doodlewink.Platform.Core;

/// <summary>
/// Clones a template hierarchy with every component and its field values.
/// Fields that point at objects, transforms or components inside the template are remapped to the clones;
/// other references are kept. Arrays and lists are copied element by element (with the same remapping);
/// values implementing <see cref="ICloneOnInstantiate"/> are copied; delegates and other objects are shared.
/// A component that implements <see cref="ICopyFieldsOnInstantiate"/> copies its fields itself, by type.
/// Creation hooks run after every field of the whole clone has been set.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldPlans = new();

    /// <summary>The map and pair list of the last clone on this thread, kept for the next (a stroke is cloned at every press).</summary>
    [ThreadStatic] private static Dictionary<object, object>? spareMap;
    [ThreadStatic] private static List<(Component from, Component to)>? sparePairs;

    /// <summary>Clones with more parts than this do not keep their map (a whole scene's would stay for nothing).</summary>
    private const int MostKept = 256;

    public static SceneObject Clone(SceneObject template, Transform? parent, bool worldPositionStays)
    {
        if (!template.IsAlive) throw new InvalidOperationException($"Cannot clone destroyed object '{template.Name}'.");
        var runtime = Runtime.Current;
        // A clone made by a creation hook of this one, while these are in use, makes its own.
        var map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = sparePairs ?? new List<(Component from, Component to)>();
        spareMap = null;
        sparePairs = null;

        runtime.BeginBuild();
        try
        {
            var root = CloneTree(runtime, template, map, pairs);
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays);

            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            foreach (var (_, to) in pairs) runtime.OnComponentAdded(to);
            return root;
        }
        finally
        {
            bool keep = map.Count <= MostKept;
            map.Clear();
            pairs.Clear();
            runtime.EndBuild();
            if (keep)
            {
                spareMap = map;
                sparePairs = pairs;
            }
        }
    }

    private static SceneObject CloneTree(Runtime runtime, SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(runtime, src.Name, src.Transform is RectTransform)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        dst.Transform.CopyLocalFrom(src.Transform);
        if (src.Transform is RectTransform srt && dst.Transform is RectTransform drt) drt.CopyRectFrom(srt);
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;

        foreach (var c in src.Components)
        {
            if (!c.IsAlive) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.Attach(copy);
            copy.Enabled = c.Enabled;
            map[c] = copy;
            pairs.Add((c, copy));
        }

        foreach (var child in src.Transform.Children)
        {
            if (!child.SceneObject.IsAlive) continue;
            var childCopy = CloneTree(runtime, child.SceneObject, map, pairs);
            childCopy.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        if (to is ICopyFieldsOnInstantiate typed)
        {
            typed.CopyFieldsFrom(from, new CloneMap(map));
            return;
        }
        foreach (var f in PlanFor(from.GetType()))
        {
            var value = f.GetValue(from);
            f.SetValue(to, Remap(value, map));
        }
    }

    private static FieldInfo[] PlanFor(Type type) => FieldPlans.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate:
                return value;
            case IRemapOnInstantiate r:
                return r.CloneForInstantiate(o => Remap(o, map)!);
            case ICloneOnInstantiate c:
                return c.CloneForInstantiate();
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) copy.Add(Remap(item, map));
            return copy;
        }
        return value;
    }
}
