using System.Numerics;
using System.Text;
using Engine.Mathematics;
using Engine.Threading;

namespace Engine.Scene;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, and its place in the hierarchy.
/// World values are derived and cached; a change marks this subtree dirty and sets <see cref="Changed"/>.
/// Derived transforms (the UI's rectangles) hook in through the protected virtual notifications.
/// </summary>
public partial class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    private bool _changed = true;

    /// <summary>Set on every change of this transform or an ancestor; renderers clear it after reading.</summary>
    public bool Changed
    {
        get => _changed;
        set
        {
            // Clearing brings the world pose up to date first: a transform that is still dirty must have
            // dirty, changed descendants, which is what lets a later change stop early.
            if (!value) EnsureWorld();
            _changed = value;
        }
    }

    // ----- hierarchy -----

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>Enumerates the direct children (allocation-free with foreach).</summary>
    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        MainThread.Assert();
        if (parent == _parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent \"{Name}\" under its own descendant \"{parent.Name}\".");

        Vector3 worldPosition = default, lossyScale = default;
        Quaternion worldRotation = default;
        if (worldPositionStays) (worldPosition, worldRotation, lossyScale) = (Position, Rotation, LossyScale);

        var oldParent = _parent;
        DetachFromParent();
        _parent = parent;
        if (parent is null) SceneObject.Scene.AddRoot(SceneObject);
        else
        {
            parent._children.Add(this);
            AdoptScene(parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = SafeDivide(lossyScale, parentScale);
            SetWorldPoseWithoutNotify(worldPosition, worldRotation);
        }
        MarkWorldDirty();

        oldParent?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
        OnParentChanged(oldParent, worldPositionStays);
        NotifyParentChanged();
        SceneObject.RefreshActiveInHierarchy();
    }

    private void DetachFromParent()
    {
        if (_parent is null) SceneObject.Scene.RemoveRoot(SceneObject);
        else _parent._children.Remove(this);
    }

    /// <summary>Takes a destroyed object out of its parent at the end of the frame.</summary>
    internal void DetachForDestroy()
    {
        if (_parent is null) return;
        var parent = _parent;
        parent._children.Remove(this);
        _parent = null;
        if (parent.SceneObject.IsAlive) parent.NotifyChildrenChanged();
    }

    private void AdoptScene(Scene scene)
    {
        SceneObject.Scene = scene;
        foreach (var child in _children) child.AdoptScene(scene);
    }

    /// <summary>Finds a descendant by a relative path of child names ("a/b/c"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var segment = path.AsSpan()[range];
            if (segment.IsEmpty) continue;
            Transform? next = null;
            foreach (var child in current._children)
                if (segment.SequenceEqual(child.Name)) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The names from the root down to this transform, separated by '/'.</summary>
    public string Path
    {
        get
        {
            if (_parent is null) return Name;
            var builder = new StringBuilder(Name);
            for (var t = _parent; t is not null; t = t._parent) builder.Insert(0, '/').Insert(0, t.Name);
            return builder.ToString();
        }
    }

    public int GetSiblingIndex() =>
        _parent is null ? SceneObject.Scene.IndexOfRoot(SceneObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        MainThread.Assert();
        if (_parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            OnSiblingIndexChanged();
            return;
        }
        var siblings = _parent._children;
        index = Math.Clamp(index, 0, siblings.Count - 1);
        int current = siblings.IndexOf(this);
        if (current == index) return;
        siblings.RemoveAt(current);
        siblings.Insert(index, this);
        OnSiblingIndexChanged();
        _parent.NotifyChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    // ----- local pose -----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition == value) return; _localPosition = value; LocalPoseChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { value = Quaternion.Normalize(value); if (_localRotation == value) return; _localRotation = value; LocalPoseChanged(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale == value) return; _localScale = value; LocalPoseChanged(); }
    }

    /// <summary>Sets local position and rotation in one step (one change notification).</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        LocalPoseChanged();
    }

    // ----- world pose -----

    public Matrix4x4 LocalToWorldMatrix
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get { EnsureWorld(); return _localToWorld.Translation; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring the skew a rotated, non-uniformly scaled parent would add.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        SetWorldPoseWithoutNotify(position, rotation);
        LocalPoseChanged();
    }

    private void SetWorldPoseWithoutNotify(Vector3 position, Quaternion rotation)
    {
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Concatenate(rotation, Quaternion.Inverse(_parent.Rotation)));
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionX.LookRotation(value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quaternion.Concatenate(Rotation, FromToRotation(Up, value));
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Quaternion.Concatenate(Rotation, FromToRotation(Right, value));
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);
    /// <summary>Rotates a direction into world space (scale is not applied).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    /// <summary>Rotates and scales a vector into world space (position is not applied).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    // ----- movement -----

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about local axes (Self) or world axes (World).</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) =>
        ApplyRotation(Euler.ToQuaternion(eulerDegrees), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) =>
        ApplyRotation(QuaternionX.AngleAxis(degrees, axis), relativeTo);

    private void ApplyRotation(Quaternion delta, Space relativeTo)
    {
        if (relativeTo == Space.Self) LocalRotation = Quaternion.Concatenate(delta, _localRotation);
        else Rotation = Quaternion.Concatenate(Rotation, delta);
    }

    /// <summary>Turns so that forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null) =>
        Rotation = QuaternionX.LookRotation(worldPoint - Position, worldUp ?? Vector3.UnitY);

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        var axis = dot < -0.999999f ? Vector3.Cross(Vector3.UnitX, from) : Vector3.Cross(from, to);
        if (axis.LengthSquared() < MathX.Epsilon) axis = Vector3.Cross(Vector3.UnitY, from);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    // ----- caching and notifications -----

    private void LocalPoseChanged()
    {
        MarkWorldDirty();
        OnTransformChanged();
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty && _changed) return; // its descendants are dirty and changed already
        _worldDirty = true;
        _changed = true;
        foreach (var child in _children) child.MarkWorldDirty();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Concatenate(_localRotation, _parent.Rotation);
        }
        _worldDirty = false;
    }

    private void NotifyChildrenChanged()
    {
        OnChildrenChanged();
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++) components[i].OnTransformChildrenChangedInternal();
    }

    private void NotifyParentChanged()
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++) components[i].OnTransformParentChangedInternal();
        foreach (var child in _children) child.NotifyParentChanged();
    }

    /// <summary>Called after the parent changed (the old one is given).</summary>
    protected virtual void OnParentChanged(Transform? oldParent) { }

    /// <summary>The same, saying whether the world pose was kept (the local pose was kept otherwise).</summary>
    protected virtual void OnParentChanged(Transform? oldParent, bool worldPositionStays) => OnParentChanged(oldParent);

    /// <summary>Called after a child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Called after a local position, rotation or scale changed.</summary>
    protected virtual void OnTransformChanged() { }

    /// <summary>Called after this transform moved among its siblings.</summary>
    protected virtual void OnSiblingIndexChanged() { }

    /// <summary>Called after the object's own activation turned it on or off in the hierarchy (not for its children).</summary>
    protected internal virtual void OnActiveInHierarchyChanged() { }

    /// <summary>
    /// Copies the state that belongs to this transform type from another (a copy of an object, or the
    /// plain transform a derived one replaces). Derived types call the base and copy their own fields.
    /// </summary>
    protected internal virtual void CopyPoseFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkWorldDirty();
    }

    /// <summary>Takes the place of <paramref name="old"/>: pose, parent, sibling index and children.</summary>
    internal void TakeOver(Transform old)
    {
        CopyPoseFrom(old);
        _parent = old._parent;
        if (_parent is not null) _parent._children[_parent._children.IndexOf(old)] = this;
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
        }
        old._children.Clear();
        old._parent = null;
        MarkWorldDirty();
    }

    /// <summary>Links a copied child under its copied parent while a tree is being built.</summary>
    internal void AttachDormantChild(Transform child)
    {
        child._parent = this;
        _children.Add(child);
    }
}
