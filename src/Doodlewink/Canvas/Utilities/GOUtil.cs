using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Utilities;

/// <summary>Scene-object helpers: components on demand and child objects placed relative to their parent.</summary>
public static class GOUtil
{
    /// <summary>The object's <typeparamref name="T"/>, added first when it has none.</summary>
    public static T AddComponentIfNoExists<T>(SceneObject parentObject) where T : Component, new()
        => parentObject.GetComponent<T>() ?? parentObject.AddComponent<T>();

    /// <summary>The object's <typeparamref name="T"/>, added first when it has none.</summary>
    public static T CreateComponentIfNoExists<T>(SceneObject go) where T : Component, new() => AddComponentIfNoExists<T>(go);

    /// <summary>A new child of <paramref name="parent"/> at local (0, 0, <paramref name="zOffset"/>) carrying a new <typeparamref name="T"/>.</summary>
    public static T CreateGameObject<T>(string name, SceneObject parent, float zOffset, Action<T>? init = null) where T : Component, new()
        => CreateGameObject(name, parent, new Vector3(0f, 0f, zOffset), init);

    /// <summary>
    /// A new child of <paramref name="parent"/> on the parent's render layer, with its local placement reset and then
    /// moved to <paramref name="localPosition"/>, carrying a new <typeparamref name="T"/> (<paramref name="init"/> runs before
    /// its creation hook).
    /// </summary>
    public static T CreateGameObject<T>(string name, SceneObject parent, Vector3 localPosition, Action<T>? init = null) where T : Component, new()
    {
        var obj = new SceneObject(parent.Runtime, name, rect: false) { Layer = parent.Layer };
        obj.Transform.SetParent(parent.Transform, false);
        ResetLocalPosition(obj);
        obj.Transform.LocalPosition = localPosition;
        return obj.AddComponent(init);
    }

    public static void ResetLocalPosition(SceneObject obj) => ResetLocalPosition(obj.Transform);

    /// <summary>Local position zero, scale one, no local rotation.</summary>
    public static void ResetLocalPosition(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        transform.LocalRotation = Quaternion.Identity;
    }
}
