/*
 * Stores a node's pose as local position, rotation and scale, and holds the parent and child links
 * that form the hierarchy. World values are not cached: each read recurses up the parent chain,
 * and each world setter converts back into the parent's space before storing a local value. A
 * changed parent therefore shows in its descendants with no update step. SetParent is where links
 * change, keeping the child list, the scene's roots and the active state in step with the
 * GameObject. Sibling order is the order of the child list, or that of the scene's roots for an
 * object without a parent.
 */
using System.Numerics;

namespace Toybench.Engine.Core;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> within its parent. World values are
/// computed from the parent chain on demand (y up, z forward, left-handed; rotations are quaternions).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, so the engine's walks over them enumerate without boxing.</summary>
    internal List<Transform> ChildList => _children;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Index among the parent's children, or among the scene's roots for a root object.</summary>
    public int SiblingIndex
    {
        // Searches the sibling list on each read, so the cost grows with the number of siblings.
        get => Parent != null ? Parent._children.IndexOf(this) : GameObject.RootSiblingIndex();
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.SetRootSiblingIndex(index);
            return;
        }
        var list = Parent._children;
        list.Remove(this);
        // The index is the final position, counted after removal: moving A to 2 in A, B, C, D
        // leaves B, C, D and gives B, C, A, D. Values out of range are clamped to the ends.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>
    /// int.MaxValue relies on the clamp in SetSiblingIndex to land at the end of the child list.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Kept at unit length so that repeated products do not drift and the rotation never adds
        // scale of its own.
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => EngineMath.ToEuler(_localRotation);
        set => LocalRotation = EngineMath.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        // The parent's full transform is undone, scale included. Under an unrotated parent at x =
        // 10 with scale 2, a world x of 14 is stored as 2.
        set => _localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        // The inverse goes on the left because the getter computes parent * local. With the parent
        // turned 90 degrees about Y and a target of 30, the local turn becomes -60.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EngineMath.ToEuler(Rotation);
        set => Rotation = EngineMath.Euler(value);
    }

    /// <summary>World scale ignoring rotation skew (product of local scales up the chain).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // World Y serves as the up direction, so any roll the object had is not carried over.
        set => Rotation = EngineMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local-to-world matrix in row-vector form (v * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost matrix applies first: scale, rotate, translate, then
            // the parent's matrix. TransformPoint follows the same order.
            var local = Matrix4x4.CreateScale(_localScale)
                        * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            return Parent == null ? local : local * Parent.LocalToWorldMatrix;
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

    public Vector3 TransformPoint(Vector3 point)
    {
        // Without rotation, a point at x = 1 with scale 2 and position 10 gives 12, which is then
        // handed up to the parent.
        var p = Vector3.Transform(point * _localScale, _localRotation) + _localPosition;
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        // Undoes the outermost ancestor first, then this level's steps in reverse: translation,
        // rotation, scale. An axis with scale 0 yields 0.
        var p = Parent == null ? point : Parent.InverseTransformPoint(point);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return SafeDivide(p, _localScale);
    }

    /// <summary>Direction and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        var v = Vector3.Transform(vector * _localScale, _localRotation);
        return Parent == null ? v : Parent.TransformVector(v);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        var v = Parent == null ? vector : Parent.InverseTransformVector(vector);
        v = Vector3.Transform(v, Quaternion.Inverse(_localRotation));
        return SafeDivide(v, _localScale);
    }

    /// <summary>Rotation only: no scale, no translation.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // The limit is on the squared length, so a target nearer than about 0.000001 units gives
        // no usable direction and the rotation stays as it was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EngineMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// A local delta is turned by the rotation but not scaled, so both modes move by world units.
    /// Under a parent of scale 2, a step of 1 changes the local position by 0.5.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = EngineMath.Euler(eulerDegrees);
        // Multiplying on the left turns about the world axes, on the right about the object's own
        // axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept,
    /// otherwise the local values are kept. Moving under a parent of another scene moves the object there.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting to oneself is refused too. It runs before
        // any link changes, so a refused call leaves the hierarchy intact.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");
        }

        // World values and active state come from the parent chain, so they must be read before
        // the links below change.
        var wasActive = GameObject.ActiveInHierarchy;
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasRoot = Parent == null;
        Parent?._children.Remove(this);
        // Must come before MoveToScene, while the object still refers to the scene whose roots
        // hold it.
        if (wasRoot) GameObject.DetachFromRoots();
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene, asRoot: false);
        }
        else
        {
            // Without a parent, the object becomes a root of the scene it is already in.
            GameObject.MoveToScene(GameObject.Scene, asRoot: true);
        }

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            // The setters above already convert through the new parent, but scale has none: a
            // world scale of 6 under a parent scale of 3 is stored as 2.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = SafeDivide(scale, parentScale);
        }

        // Last, because OnEnable or OnDisable may run inside this call and should find links,
        // scene and pose settled.
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>
    /// Each part of the path names a direct child of the one before, and the first match in sibling
    /// order is followed. Inactive children count; a missing part gives null.
    /// </summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (c.GameObject.Name == part) { next = c; break; }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Also true when other is this transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>
    /// Leaves the child's Parent set, so its world values can still be computed after removal.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// An axis divided by zero scale becomes 0 instead of infinity or NaN: (6, 4, 5) by (2, 0, 5)
    /// gives (3, 0, 1).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X,
        b.Y == 0 ? 0 : a.Y / b.Y,
        b.Z == 0 ? 0 : a.Z / b.Z);

    public override string ToString() => $"Transform({GameObject.Name})";
}
