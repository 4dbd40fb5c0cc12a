using System.Numerics;

namespace Sinkhole.Platform;

/// <summary>
/// The placement of a scene object: local position, rotation and scale relative to its parent,
/// the parent itself and the ordered children. World values are derived and cached.
/// </summary>
/// <remarks>
/// World scale is the product of the local scales up the chain (rotation is not folded into it),
/// which is exact for the uniform scales the game uses.
/// </remarks>
public sealed class Transform
{
    // Made with the first child: most objects of a town have none.
    private List<Transform>? _children;
    // A body and its collider are the usual pair.
    private ShortList<ITransformListener> _listeners;
    // Where this transform was put in its parent's children. Children are only ever appended or
    // removed, so its place can only have moved towards the front since.
    private int _siblingIndex;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private bool _worldDirty;

    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject Owner { get; }

    /// <summary>
    /// Goes up whenever the world placement changes: this transform's own pose or scale, or an
    /// ancestor's. Whoever keeps something worked out from the placement compares it to know it is stale.
    /// </summary>
    public int PlacementVersion { get; private set; }

    /// <summary>The entries of the grids that follow this transform's object, chained; most objects have none.</summary>
    internal TagGridEntry? GridEntries { get; set; }

    /// <summary>The round of <see cref="PlacementChanges"/> this transform was last reported in.</summary>
    internal int ReportedRound { get; set; }

    /// <summary>The parent transform, or null at the scene root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children, in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => _children ?? (IReadOnlyList<Transform>)[];

    /// <summary>Makes room for <paramref name="count"/> children, so that attaching that many allocates nothing.</summary>
    public void ReserveChildren(int count) => (_children ??= []).EnsureCapacity(count);

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Changed(TransformChange.Pose); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Changed(TransformChange.Pose); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Changed(TransformChange.Pose | TransformChange.Scale); }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get { RefreshWorld(); return _worldPosition; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get { RefreshWorld(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale in the world: the product of the local scales from the root down to this transform.</summary>
    public Vector3 WorldScale
    {
        get { RefreshWorld(); return _worldScale; }
    }

    /// <summary>The world direction of this transform's own +Z axis.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The world direction of this transform's own +X axis.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The world direction of this transform's own +Y axis.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Moves the transform by <paramref name="offset"/> expressed along its own axes.</summary>
    public void Translate(Vector3 offset) => Position += Vector3.Transform(offset, Rotation);

    /// <summary>Turns the transform so that its forward axis points along <paramref name="direction"/>, keeping world up.</summary>
    public void LookAlong(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        var forward = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>Converts a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 localPoint) =>
        Vector3.Transform(localPoint * WorldScale, Rotation) + Position;

    /// <summary>Converts a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        var unrotated = Vector3.Transform(worldPoint - Position, Quaternion.Inverse(Rotation));
        return unrotated / SafeScale(WorldScale);
    }

    /// <summary>True when <paramref name="ancestor"/> is this transform or one of its ancestors.</summary>
    public bool IsWithin(Transform ancestor)
    {
        for (var node = this; node is not null; node = node.Parent)
            if (node == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Attaches this transform under <paramref name="parent"/> (null: the scene root). With
    /// <paramref name="keepWorldPlacement"/> the object stays where it is in the world; without,
    /// its local values are kept and it moves with its new parent.
    /// </summary>
    /// <exception cref="InvalidOperationException">The parent is this transform or one of its descendants, or lies in another runtime.</exception>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of itself or of its own descendant");
        Owner.CheckCanMoveUnder(parent?.Owner);

        var position = Position;
        var rotation = Rotation;
        var scale = WorldScale;
        LeaveParent();
        Parent = parent;
        if (parent is not null) JoinChildrenOf(parent);
        if (keepWorldPlacement) PlaceInWorld(position, rotation, scale);
        else Changed(TransformChange.Pose | TransformChange.Scale);
        Owner.OnParentChanged();
    }

    /// <summary>The slash-separated names from the root down to this object.</summary>
    public string Path => Parent is null ? Owner.Name : Parent.Path + "/" + Owner.Name;

    /// <summary>Finds a descendant by a slash-separated path of child names, or null.</summary>
    public Transform? Find(string relativePath)
    {
        var node = this;
        foreach (var name in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(name);
            if (node is null) return null;
        }
        return node;
    }

    internal void DetachForDestroy()
    {
        LeaveParent();
        Parent = null;
    }

    private void JoinChildrenOf(Transform parent)
    {
        var siblings = parent._children ??= [];
        _siblingIndex = siblings.Count;
        siblings.Add(this);
    }

    /// <summary>Leaves the parent's children, looking from where this was put back to the front (a town root has many).</summary>
    private void LeaveParent()
    {
        if (Parent?._children is not { } siblings) return;
        var at = Math.Min(_siblingIndex, siblings.Count - 1);
        while (siblings[at] != this) at--;
        siblings.RemoveAt(at);
    }

    internal void AddListener(ITransformListener listener) => _listeners.Add(listener);

    internal void RemoveListener(ITransformListener listener) => _listeners.Remove(listener);

    /// <summary>Writes a world pose without telling <paramref name="source"/>, which already knows it.</summary>
    internal void SetPoseFrom(ITransformListener source, Vector3 position, Quaternion rotation)
    {
        _localRotation = Parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        _localPosition = Parent is null ? position : Parent.InverseTransformPoint(position);
        Changed(TransformChange.Pose, source);
    }

    private Transform? FindChild(string name)
    {
        if (_children is null) return null;
        foreach (var child in _children)
            if (child.Owner.Name == name) return child;
        return null;
    }

    private void PlaceInWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localScale = Parent is null ? scale : scale / SafeScale(Parent.WorldScale);
        _localRotation = Parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        _localPosition = Parent is null ? position : Parent.InverseTransformPoint(position);
        Changed(TransformChange.Pose | TransformChange.Scale);
    }

    private void Changed(TransformChange change, ITransformListener? source = null)
    {
        _worldDirty = true;
        PlacementVersion++;
        Owner.Runtime?.Placements.Report(this);
        for (var entry = GridEntries; entry is not null; entry = entry.NextOfObject) entry.Moved();
        for (var i = 0; i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            if (listener != source) listener.OnTransformChanged(this, change);
        }
        if (_children is null) return;
        foreach (var child in _children) child.Changed(change);
    }

    private void RefreshWorld()
    {
        if (!_worldDirty) return;
        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _worldScale = Parent.WorldScale * _localScale;
            _worldRotation = Parent.Rotation * _localRotation;
            _worldPosition = Parent.TransformPoint(_localPosition);
        }
        _worldDirty = false;
    }

    private static Vector3 SafeScale(Vector3 scale) => new(NonZero(scale.X), NonZero(scale.Y), NonZero(scale.Z));

    private static float NonZero(float value) => MathF.Abs(value) < 1e-9f ? 1e-9f : value;
}
