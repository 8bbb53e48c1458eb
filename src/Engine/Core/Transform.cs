/*
 * Keeps a tree of local positions, rotations and scales and derives world placement from it on
 * demand. A change to local values or to the parent calls MarkDirty, which flags the whole
 * subtree; the next world read runs RecomputeWorld, which pulls in the parent's world values first
 * and caches the result. World setters convert to local values through the parent. The tree is
 * stored twice, as _parent and as the parent's _children list, so both must change together; an
 * object without a parent is listed by its scene instead.
 */
using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// Position, rotation and scale of a game object, local to its parent, and its place among its
/// siblings. World space is left-handed with y up and the camera looking along +z; rotations compose
/// parent * local; euler angles apply z, then x, then y.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// The angles last assigned, handed back unchanged by LocalEulerAngles, since converting the
    /// quaternion back can give other numbers for the same rotation (370 degrees could return as
    /// 10). It must be cleared wherever the rotation is set another way.
    /// </summary>
    private Vector3? _eulerHint;

    private Transform? _parent;
    private readonly List<Transform> _children = [];

    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches notice movement.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Sets the stored local position without derived-class bookkeeping.</summary>
    protected void SetLocalPositionRaw(Vector3 value)
    {
        _localPosition = value;
        MarkDirty();
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); _eulerHint = null; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _eulerHint ?? MathUtil.ToEulerDegrees(_localRotation);
        set
        {
            _localRotation = MathUtil.FromEulerDegrees(value);
            _eulerHint = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
                RecomputeWorld();
            return _localToWorld;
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

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Goes through the virtual LocalPosition, so an override in a derived class sees world
        // moves too.
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_worldDirty)
                RecomputeWorld();
            return _worldRotation;
        }
        // Solves world = parent * local for local: under a parent turned 90 degrees about y, a
        // world turn of 120 about y is stored as 30.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => _parent is null ? LocalEulerAngles : MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale as the product of the scales up the chain (rotation skew ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
                s *= p._localScale;
            return s;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Directions use the rotation alone, so position and scale leave them unaffected, unlike
    /// points.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The delta is in the parent's space; this transform's own rotation does not turn it.
    /// </summary>
    public void Translate(Vector3 delta) => LocalPosition += delta;

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root), last among the
    /// new siblings. With <paramref name="worldPositionStays"/> the world placement is kept, otherwise
    /// the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        // The walk starts at the new parent itself, so parenting to oneself is refused as well. It
        // runs before anything is changed, so a throw leaves the tree intact.
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
                throw new InvalidOperationException($"cannot parent {Name} under its own descendant {parent!.Name}");
        }

        // Read while the old parent is still linked; after the switch these would be computed
        // through the new one.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        var oldScene = GameObject.Scene;
        if (_parent is not null)
            _parent._children.Remove(this);
        else
            oldScene?.RemoveRoot(GameObject);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            GameObject.SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            (oldScene ?? Runtime.Current.Scenes.CreationScene).AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            if (parent is null)
            {
                // The fields are written directly, bypassing the LocalPosition override; the
                // single MarkDirty below covers all three.
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                // Undoes the new parent's scale per axis: a world scale of 6 under a parent scale
                // of 2 becomes 3.
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
            _eulerHint = null;
        }
        // Needed even when the local values stay, because a new parent changes the world
        // placement. The hooks come last, so they see the finished hierarchy.
        MarkDirty();
        OnParentChanged();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// A parent flattened to zero on an axis gives 0 there instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Hook for derived transforms (the canvas's rect transform re-lays itself out).</summary>
    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex()
    {
        if (_parent is not null)
            return _parent._children.IndexOf(this);
        return GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        var list = _parent._children;
        // Removed first, so the index counts positions among the other siblings: in A, B, C,
        // moving A to 1 gives B, A, C. The clamp turns a negative index into first and a too large
        // one into last.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    protected virtual void OnSiblingOrderChanged() { }

    /// <summary>Finds a descendant by name or by a path of names separated by '/', inactive ones included.</summary>
    public Transform? Find(string path)
    {
        // Each part is matched among direct children only, first in sibling order, with no
        // backtracking: if two children are named "a" and only the second holds "b", "a/b" gives
        // null.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (c.GameObject.Name == part && !c.IsDestroyed)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Links without leaving an old parent or scene list and without a cycle check, so it suits
    /// only a transform that has no parent yet.
    /// </summary>
    internal void SetParentInitial(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
        OnParentChanged();
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    protected void MarkDirty()
    {
        // Descends even when already dirty, because Version must rise with each change: two moves
        // with no read between add two to every descendant.
        _worldDirty = true;
        Version++;
        foreach (var c in _children)
            c.MarkDirty();
    }

    private void RecomputeWorld()
    {
        // Vectors multiply from the left, so scale applies first, then rotation, then translation:
        // x = 1 with scale 2 and position 5 lands at 7, and at 17 under an unrotated, unscaled
        // parent at 10.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Quaternions compose in the opposite order to the matrices above. Keeping the
            // rotation apart from the matrix keeps scale out of it, and normalizing stops rounding
            // from building up down the chain.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
