using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place among its
/// siblings. World space is y-up; rotations compose like the game's authored data (Z, then X, then Y).
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;
    // Set when a child works out its world matrix: until then every child is dirty already, so a
    // move has no children to mark (a falling piece whose pictures nobody has read since it moved).
    private bool _cleanChild;
    // Its place in an unordered parent's child list, so leaving it is a swap without a search.
    private int _siblingSlot = -1;
    // Made the first time a point is brought into this transform's space (a cell placing pieces), so
    // the transforms that never do so stay small.
    private InverseCache? _inverse;

    private sealed class InverseCache
    {
        public Matrix4x4 Matrix;
        public bool Valid;
    }

    public Transform? Parent => _parent;

    /// <summary>
    /// True when the order of the children means nothing (a pool's idle copies): one that leaves
    /// takes the last one's place, so hundreds of children never shift.
    /// </summary>
    public bool UnorderedChildren
    {
        get => _unordered;
        set
        {
            _unordered = value;
            for (var i = 0; i < _children.Count; i++) _children[i]._siblingSlot = value ? i : -1;
        }
    }

    private bool _unordered;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => _parent == null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Sets the local position, rotation and scale together: one change for the tree below instead of three.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        _localScale = scale;
        MarkDirty();
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Scale in world space, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Local-to-world matrix (row vectors: p_world = p_local * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = LocalMatrix(_localPosition, _localRotation, _localScale);
                if (_parent == null) _world = local;
                else
                {
                    _world = local * _parent.WorldMatrix;
                    if (!_parent._cleanChild) _parent._cleanChild = true;
                }
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>The matrix of a local pose (row vectors), as a transform's world matrix composes it.</summary>
    internal static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Most transforms only move (pieces, cells, effects): for exactly unit scale and no rotation
        // the scale and rotation products give the translation alone, bit for bit (adding zero
        // turns a negative zero positive, as those products do).
        var plain = scale.X == 1f && scale.Y == 1f && scale.Z == 1f && rotation.W == 1f &&
            BitConverter.SingleToInt32Bits(rotation.X) == 0 && BitConverter.SingleToInt32Bits(rotation.Y) == 0 &&
            BitConverter.SingleToInt32Bits(rotation.Z) == 0;
        return plain
            ? Matrix4x4.CreateTranslation(position + Vector3.Zero)
            : Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    // Kept until the transform or an ancestor changes: pieces placed in world space under a cell
    // that never moves invert its matrix once.
    private ref readonly Matrix4x4 InverseWorldMatrix
    {
        get
        {
            var cache = _inverse ??= new InverseCache();
            if (!cache.Valid || _worldDirty)
            {
                Matrix4x4.Invert(WorldMatrix, out cache.Matrix);
                cache.Valid = true;
            }
            return ref cache.Matrix;
        }
    }

    /// <summary>World-to-local matrix, kept until this transform or an ancestor changes.</summary>
    public ref readonly Matrix4x4 WorldToLocalMatrix => ref InverseWorldMatrix;

    /// <summary>
    /// The world position this transform would have at <paramref name="local"/> under a parent whose
    /// world matrix is <paramref name="parentWorld"/>, with its own rotation and scale: rounded exactly
    /// as its world matrix would be as that parent's child.
    /// </summary>
    public Vector3 WorldPositionUnder(in Matrix4x4 parentWorld, Vector3 local) =>
        (LocalMatrix(local, _localRotation, _localScale) * parentWorld).Translation;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, InverseWorldMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 delta) => Position += delta;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the root of its scene).</summary>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale (true) or the local ones.</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot make '{Name}' a child of its own descendant '{parent!.Name}'.");
        if (parent != null && parent.World != World)
            throw new InvalidOperationException($"'{Name}' and '{parent.Name}' belong to different worlds.");

        // Only a move that keeps the world pose reads it.
        Vector3 pos = default, scale = default;
        var rot = Quaternion.Identity;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        var wasRoot = _parent == null;
        var wasActive = GameObject.ActiveInHierarchy;
        var oldParent = _parent;
        _parent?.Leave(this);
        _parent = parent;
        if (parent != null)
        {
            _siblingSlot = parent._unordered ? parent._children.Count : -1;
            parent._children.Add(this);
        }
        else _siblingSlot = -1;

        if (worldPositionStays)
        {
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Inverse(parent.Rotation) * rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        ParentChangedFrom(oldParent);
        GameObject.OnParentChanged(wasRoot, wasActive);
    }

    public Transform GetChild(int index) => _children[index];
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var siblings = _parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        if (_parent._unordered)
            for (var i = 0; i < siblings.Count; i++) siblings[i]._siblingSlot = i;
        _parent.ChildLayoutChanged();
        World.Lifecycle.DrawOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by slash-separated names ("Panel/Button"); null when missing.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Slash-separated names from the root down to this transform.</summary>
    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    internal void DetachChild(Transform child)
    {
        Leave(child);
        ChildLayoutChanged();
    }

    private void Leave(Transform child)
    {
        if (!_unordered)
        {
            _children.RemoveNearEnd(child);
            return;
        }
        var slot = child._siblingSlot;
        child._siblingSlot = -1;
        if ((uint)slot >= (uint)_children.Count || _children[slot] != child) return;
        var last = _children[^1];
        _children[slot] = last;
        last._siblingSlot = slot;
        _children.RemoveAt(_children.Count - 1);
    }

    protected void MarkDirty()
    {
        if (_inverse != null) _inverse.Valid = false;
        OnTransformChanged();
        // A dirty transform has dirty descendants: reading any of them would have cleaned it.
        if (_worldDirty) return;
        _worldDirty = true;
        MarkChildrenDirty();
    }

    // A descendant's own hook reacts only to its own local pose, which its parent's move leaves
    // alone, so children already dirty are not visited.
    private void MarkChildrenDirty()
    {
        if (!_cleanChild) return;
        _cleanChild = false;
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c._worldDirty) continue;
            if (c._inverse != null) c._inverse.Valid = false;
            c._worldDirty = true;
            c.MarkChildrenDirty();
        }
    }

    /// <summary>Hook for layout-aware transforms.</summary>
    protected virtual void OnTransformChanged() { }

    // Layout hooks: only rectangles are laid out.
    internal virtual void ChildLayoutChanged() { }
    internal virtual void ParentChangedFrom(Transform? oldParent) { }
    internal virtual void ActiveSelfChanged() { }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
