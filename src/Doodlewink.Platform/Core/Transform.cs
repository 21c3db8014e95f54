/*
 * Keeps a scene object's local placement and its links in the parent-child tree. Only local values
 * are stored: world matrices, positions, rotations and scales are computed through the parent
 * chain at each read, and world setters convert back into the parent's space before storing.
 * Placement setters end in OnPlacementChanged and SetParent ends in OnParentChanged, which
 * subclasses can override. Objects without a parent are listed by the runtime instead of in a
 * children list, so SetParent has to keep both sides in step.
 */
using System.Numerics;

namespace Doodlewink.Platform.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent,
/// and the ordered list of children (child index = creation order unless moved).
/// World values are derived on demand by walking up the parents.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public ChildList Children => new(children);

    public Transform Root => Parent == null ? this : Parent.Root;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; OnPlacementChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; OnPlacementChanged(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; OnPlacementChanged(); }
    }

    /// <summary>Rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    /// <summary>Local to world matrix (row-vector convention: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            // With row vectors the leftmost matrix applies first, so the point goes through this
            // transform and then outward through each ancestor.
            return Parent == null ? m : m * Parent.LocalToWorldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>
    /// Scale applies first, then rotation, then translation, so the position is not scaled by this
    /// object's own scale: with scale 2, no rotation and position x = 10, local x = 1 maps to 12.
    /// The position is read through the virtual property, so an override takes effect here.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Vector3 Position
    {
        // LocalPosition is already in the parent's space, so the parent's matrix is used and not
        // this object's own.
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right-hand factor first, the reverse of the matrix order
        // above. Normalizing keeps rounding from building up along the chain.
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>World scale, ignoring shear from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    /// <summary>
    /// Directions use only the rotation, so the axis keeps unit length whatever the scale.
    /// </summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.RootIndex;

    public void SetSiblingIndex(int index)
    {
        // The order of roots is not held here, so for a root the call does nothing.
        if (Parent == null) return;
        Parent.children.Remove(this);
        // The index counts positions after this child has been taken out: in A, B, C, moving A to
        // 1 gives B, A, C. Clamping after the removal is what lets int.MaxValue mean the end.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        SceneObject.Runtime.MarkHierarchyDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// A transform counts as a child of itself; SetParent relies on this to refuse an object as its
    /// own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        // Walked segment by segment over the path itself: a lookup allocates nothing.
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            // Empty segments are skipped, so "Panel//Button" equals "Panel/Button", and an empty
            // path returns this transform.
            if (part.IsEmpty) continue;
            Transform? next = null;
            foreach (var c in current.children)
            {
                // Names match exactly, including case, and the first match in child order wins.
                // There is no backtracking: if the first "Panel" lacks the next name, a second
                // "Panel" is not tried.
                if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: a scene root), keeping its world placement when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");

        // Read before the links change, because these values depend on the old parent chain.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        var runtime = SceneObject.Runtime;
        if (Parent != null) Parent.children.Remove(this);
        else runtime.RemoveRoot(SceneObject);

        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else runtime.AddRoot(SceneObject);

        if (worldPositionStays)
        {
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // The local scale is the world scale divided by the new parent's: world 6 under a
            // parent of 2 becomes 3.
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Position = worldPos;
        }

        runtime.MarkHierarchyDirty();
        // The new parent may differ in active state, so this is refreshed once the links are
        // final. The hook runs last and sees the finished placement.
        SceneObject.RefreshActiveInHierarchy();
        OnParentChanged();
    }

    /// <summary>
    /// Unlike SetParent, this leaves the runtime's root list alone, keeps no world placement and
    /// calls no hook.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        Parent = null;
    }

    /// <summary>Sets the parent without world compensation and without hierarchy bookkeeping (cloning).</summary>
    internal void AttachRaw(Transform parent)
    {
        // Does not remove this transform from an earlier parent's list, so it must have none when
        // this is called.
        Parent = parent;
        parent.children.Add(this);
    }

    internal void CopyLocalFrom(Transform other)
    {
        // Writes the fields directly, so neither an overridden LocalPosition setter nor
        // OnPlacementChanged runs.
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
    }

    /// <summary>
    /// Called after the new value is stored, even if it equals the old one.
    /// </summary>
    protected virtual void OnPlacementChanged()
    {
    }

    protected virtual void OnParentChanged()
    {
    }

    /// <summary>
    /// On an axis where the parent's scale is zero no local value can restore the world scale, so
    /// the world scale itself is kept and no infinity or NaN arises.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal static Quaternion FromEuler(Vector3 degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        return Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
    }

    /// <summary>
    /// The angles describe the same rotation but need not be the ones that were set: (100, 0, 0)
    /// reads back as about (80, 180, 180), because pitch is limited to 90 degrees either side of
    /// zero.
    /// </summary>
    internal static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (roll about z, then pitch about x, then yaw about y).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine slightly past 1, where Asin gives NaN, so it is pinned to a
        // quarter turn with the same sign.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        // Inputs lie between -180 and 180, so one added turn is enough: -90 becomes 270.
        static float Wrap(float deg) => deg < 0 ? deg + 360f : deg;
        return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
    }
}
