namespace Doodlewink.Platform.Core;

/// <summary>
/// An object of a scene: a name, tag, render layer, active flag, a transform with ordered children,
/// and components. Created into <see cref="Runtime.Current"/> as a scene root.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an object at the root of the current scene.</summary>
    public SceneObject(string name = "Object", bool rect = false)
        : this(Runtime.Current, name, rect)
    {
    }

    public SceneObject(Runtime runtime, string name, bool rect = false)
    {
        Runtime = runtime;
        Name = name;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        Id = runtime.NextObjectId();
        ActiveInHierarchy = true;
        runtime.AddRoot(this);
        runtime.MarkHierarchyDirty();
    }

    /// <summary>Creates a child object of <paramref name="parent"/> (a rectangle when the parent is one, unless told).</summary>
    public static SceneObject CreateChild(SceneObject parent, string name, bool? rect = null)
    {
        var obj = new SceneObject(parent.Runtime, name, rect ?? parent.Transform is RectTransform);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    public Runtime Runtime { get; }

    /// <summary>Creation order across the runtime; later objects have larger ids.</summary>
    public long Id { get; internal set; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Render layer 0..31, tested against camera culling masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False once destroyed. Marked objects stay alive (and counted as children) until the end of the frame.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Destroy was requested; the object gets no further start, update or render calls.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Kept across scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    public AttachedComponents Components => new(components);

    internal int RootIndex => Runtime.RootIndexOf(this);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        bool parentActive = Parent?.ActiveInHierarchy ?? true;
        bool now = activeSelf && parentActive;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        foreach (var c in components) c.RefreshRunnable();
        Runtime.OnActivationChanged(this, now);
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component; <paramref name="init"/> runs before its creation hook so fields can be set first.</summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        Attach(c);
        init?.Invoke(c);
        Runtime.OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds an already-constructed component (used by cloning and by generic builders).</summary>
    public Component AddComponent(Component c)
    {
        Attach(c);
        Runtime.OnComponentAdded(c);
        return c;
    }

    internal void Attach(Component c)
    {
        if (c.SceneObject != null) throw new InvalidOperationException("Component already belongs to an object.");
        c.SceneObject = this;
        c.Order = Runtime.NextObjectId();
        c.Hooks = LifecycleOverrides.Of(c.GetType());
        components.Add(c);
        Runtime.MarkHierarchyDirty();
    }

    internal void RemoveComponentInternal(Component c)
    {
        components.Remove(c);
        Runtime.MarkHierarchyDirty();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first match on this object or any descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name or slash path among the scene and the kept objects.</summary>
    public static SceneObject? Find(string nameOrPath) => Runtime.Current.Find(nameOrPath);

    /// <summary>Destroys the object and its children at the end of the frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f) => obj?.Runtime.Destroy(obj, delay);

    public static void Destroy(Component? c) => c?.SceneObject?.Runtime.Destroy(c);

    /// <summary>Destroys at once; for the rare case where the object must be gone before the frame ends.</summary>
    public static void DestroyImmediate(SceneObject? obj) => obj?.Runtime.DestroyNow(obj);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Runtime.KeepAcrossLoads(obj);

    /// <summary>Clones a template with all its components and children; references inside the template point at the clones.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
        => Cloner.Clone(template, parent, worldPositionStays);

    public static T Instantiate<T>(T component, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        int index = 0;
        while (!ReferenceEquals(component.SceneObject.Components[index], component)) index++;
        var clone = Cloner.Clone(component.SceneObject, parent, worldPositionStays);
        return (T)clone.Components[index];
    }

    internal List<Component> ComponentList => components;

    public override string ToString() => $"SceneObject({Name})";
}
