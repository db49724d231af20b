using System.Numerics;

namespace Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World space is left-handed
/// with y up and z pointing away from the default camera; angles in Euler form are degrees.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    // PERF: destroyed children leave _children in one sweep before it is next read (or once they make
    // up half of it): taken out one by one, each sold piece shifted and renumbered a wall of thousands.
    private int _destroyedChildren;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private int _siblingSlot;
    private ChildChangeList? _childChanges;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => LiveChildren();

    public int ChildCount => LiveChildren().Count;

    /// <summary>Counts every change of this transform or an ancestor; lets renderers and physics skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Hamilton products: a * b applies b first, then a.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring shear.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
        => Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : world - Position;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates by Euler angles in degrees, about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = EulerMath.FromEuler(eulerDegrees);
        if (worldSpace) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    public void Translate(Vector3 delta) => Position += delta;

    public Transform GetChild(int index) => LiveChildren()[index];

    /// <summary>The direct child of that name, or a descendant when the name is a path ("a/b").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.LiveChildren())
            {
                if (child.Owner.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other) return true;
        }

        return false;
    }

    public int SiblingIndex
    {
        get
        {
            if (Parent is null) return Owner.Scene?.RootIndexOf(Owner) ?? 0;
            Parent.LiveChildren();
            return _siblingSlot;
        }
    }

    /// <summary>
    /// The list of this transform's children whose pose or activity changes from now on (made on
    /// the first call). A component that looks after thousands of children reads it instead of
    /// visiting them all.
    /// </summary>
    public ChildChangeList WatchChildren() => _childChanges ??= new ChildChangeList();

    /// <summary>The physics body that follows this transform, told of every change.</summary>
    internal Physics.PhysicsBody? Body { get; set; }

    /// <summary>Bookkeeping of the <see cref="ChildChangeList"/> that last listed this transform.</summary>
    internal ChildChangeList? ListedBy { get; set; }

    internal int ListedRound { get; set; }

    /// <summary>
    /// Moves this transform under a new parent (or to the scene root). A parent in another scene takes
    /// the object, with its children, into that scene: it then lives and unloads with its parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this)) throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant '{parent.Owner.Name}'.");
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        Owner.DetachFromParentInternal();
        Parent?.RemoveChildInternal(this);
        if (parent is not null && parent.Owner.Scene != Owner.Scene) Owner.Scene.TransferSubtree(Owner, parent.Owner.Scene);
        Parent = parent;
        if (parent is null) Owner.AttachToRootInternal();
        else
        {
            _siblingSlot = parent.LiveChildren().Count;
            parent._children.Add(this);
        }
        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }

        MarkDirty();
        Owner.OnParentChanged();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    internal void RemoveChildInternal(Transform child)
    {
        if (child.Owner.IsDestroyed && _children.Count > 0 && _children[^1] != child)
        {
            // Destroyed for good: it is skipped until the next sweep.
            _destroyedChildren++;
            if (_destroyedChildren * 2 > _children.Count) LiveChildren();
            return;
        }

        LiveChildren();
        var slot = child._siblingSlot;
        if ((uint)slot >= (uint)_children.Count || _children[slot] != child) slot = _children.IndexOf(child);
        if (slot < 0) return;
        _children.RemoveAt(slot);
        for (var i = slot; i < _children.Count; i++) _children[i]._siblingSlot = i;
    }

    /// <summary>Forgets every child at once (they are being destroyed with this object).</summary>
    internal void ClearChildrenInternal()
    {
        _children.Clear();
        _destroyedChildren = 0;
    }

    private List<Transform> LiveChildren()
    {
        if (_destroyedChildren == 0) return _children;
        _children.RemoveAll(static c => c.Owner.IsDestroyed);
        for (var i = 0; i < _children.Count; i++) _children[i]._siblingSlot = i;
        _destroyedChildren = 0;
        return _children;
    }

    /// <summary>The object's activity changed: its parent's watchers hear of it.</summary>
    internal void NoteActivityChanged() => Parent?._childChanges?.Note(this);

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        Parent?._childChanges?.Note(this);
        Body?.OnTransformChanged();
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        foreach (var child in LiveChildren()) child.MarkDirty();
    }
}
