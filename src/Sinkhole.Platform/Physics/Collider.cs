using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace Sinkhole.Platform.Physics;

/// <summary>A collision shape on an object, sized by the object's world scale.</summary>
/// <remarks>
/// The shape belongs to the running <see cref="RigidBody"/> on its own object, else to the nearest
/// ancestor's (as part of that body, placed where the object sits relative to it), else it is a
/// static shape that moves only when its transform does. Scaling the object or an ancestor resizes
/// it; a scale that differs per axis stretches it (a sphere becomes an ellipsoid). A disabled
/// collider, or one on an inactive object, is out of the world. A zone collider
/// (<see cref="IsZone"/>) pushes nothing: colliders entering and leaving it raise zone enter and
/// exit steps on both sides.
/// </remarks>
public abstract class Collider : Component, ITransformListener
{
    private static int s_lastId;
    private bool _isZone;
    private Vector3 _center;
    private ColliderShape? _shape;
    private RigidBody? _holder;
    private bool _queued;
    private bool _shapeStale = true;

    private protected Collider()
    {
    }

    /// <summary>True for a zone: it overlaps instead of colliding and reports zone enter and exit.</summary>
    [Setting]
    public bool IsZone
    {
        get => _isZone;
        set
        {
            if (_isZone == value) return;
            // What overlapped the zone before is not an overlap of the new kind.
            if (IsRunning) Runtime.Physics.Zones.Forget(this);
            _isZone = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// For a zone: the tags of the objects it notices; empty, it notices every collider. The
    /// others are never tested against it, which keeps a large zone in a crowded place cheap.
    /// </summary>
    public string[] ZoneTags = [];

    /// <summary>The shape's centre in the object's local space (scaled with it).</summary>
    [Setting]
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Queue();
        }
    }

    /// <summary>The body this collider is part of, or null when it is static.</summary>
    public RigidBody? Body => FindBody();

    /// <summary>The physics layer of the owner.</summary>
    public int Layer => Owner.Layer;

    internal int Id { get; } = Interlocked.Increment(ref s_lastId);

    /// <summary>How many zone overlaps this collider takes part in.</summary>
    internal int ZoneOverlapCount { get; set; }

    /// <summary>The simulation body that holds the shape, or null while out of the world.</summary>
    internal NativeBody? Native => _shape?.RigidBody;

    internal bool IsInWorld => Native is not null;

    internal ColliderShape? Shape => _shape;

    /// <summary>False when this is a zone that does not notice <paramref name="other"/>'s object.</summary>
    internal bool Notices(Collider other) => !IsZone || ZoneTags.Length == 0 || Array.IndexOf(ZoneTags, other.Owner.Tag) >= 0;

    /// <summary>The object of the holding body when that is not the collider's own object.</summary>
    internal SceneObject? ForeignBodyOwner => _holder is not null && _holder.Owner != Owner ? _holder.Owner : null;

    /// <summary>The body made for the shape alone when no body holds it, or null.</summary>
    private NativeBody? StaticBody => _holder is null ? Native : null;

    void ITransformListener.OnTransformChanged(Transform transform, TransformChange change)
    {
        // The shape rides along when its own object's body moves.
        if (change == TransformChange.Pose && _holder is not null && _holder.Owner == Owner) return;
        Queue();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Transform.AddListener(this);
        _shapeStale = true;
        Queue();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Transform.RemoveListener(this);
        Runtime.Physics.Zones.Forget(this);
        Detach();
    }

    /// <summary>The sizes that, with the collider's type, make its shape: colliders alike in both share one.</summary>
    internal abstract Vector3 ShapeSizes { get; }

    /// <summary>The shape at unit scale, from the collider's own settings.</summary>
    internal abstract RigidBodyShape CreateShape();

    /// <summary>Called by a size setting: the shape is made anew before the next world step.</summary>
    private protected void ShapeChanged()
    {
        _shapeStale = true;
        Queue();
    }

    /// <summary>Brings the simulation in line with the collider; runs before a world step.</summary>
    internal void ApplyChanges()
    {
        _queued = false;
        if (!IsRunning) return;
        var body = FindBody();
        if (_shape is null || _shapeStale || body != _holder) Rebuild(body);
        else if (!Follow()) return;
        Runtime.Physics.QueueProbe(this);
    }

    /// <summary>A body appeared or went away above the collider: it is re-homed before the next world step.</summary>
    internal void FindBodyAgain() => Queue();

    /// <summary>The holding body has left the world and taken the shape with it.</summary>
    internal void LoseBody()
    {
        Runtime.Physics.PlainShapes.Release(_shape!.OriginalShape);
        _holder = null;
        _shape = null;
        Queue();
    }

    private void Queue()
    {
        if (_queued || !IsRunning) return;
        _queued = true;
        Runtime.Physics.QueueChange(this);
    }

    private RigidBody? FindBody()
    {
        for (var node = Transform; node is not null; node = node.Parent)
            if (node.Owner.GetComponent<RigidBody>() is { IsRunning: true } body) return body;
        return null;
    }

    private void Rebuild(RigidBody? body)
    {
        // Taken before the old one is given back, so that a shape of the same sizes is kept, not made again.
        var plainShape = Runtime.Physics.PlainShapes.Take(this);
        Detach();
        _shapeStale = false;
        _shape = new ColliderShape(this, plainShape, PlacementIn(body));
        if (body is not null)
        {
            _holder = body;
            body.Attach(_shape);
        }
        else
        {
            var staticBody = Runtime.Physics.CreateBody(this, Transform.Position, Transform.Rotation, MotionType.Static);
            // Awake for its first step, a new static body would wake everything it touches.
            Runtime.Physics.ForceSleep(staticBody);
            staticBody.AddShape(_shape, MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>Keeps the shape where its object is: a new placement in the holder, or a new pose of the static body. True when it moved.</summary>
    private bool Follow()
    {
        var replaced = Replace();
        if (StaticBody is null) return replaced;
        var moved = MoveStaticBody() || replaced;
        if (moved) Runtime.Physics.WakeBodiesNear(_shape!);
        return moved;
    }

    private bool Replace()
    {
        var placement = PlacementIn(_holder);
        if (_shape!.IsPlaced(placement)) return false;
        _shape.Place(placement);
        Runtime.Physics.Refit(_shape);
        _holder?.ShapeChanged();
        return true;
    }

    private bool MoveStaticBody()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var staticBody = StaticBody!;
        if (position == (Vector3)staticBody.Position && rotation == (Quaternion)staticBody.Orientation) return false;
        staticBody.Position = position;
        staticBody.Orientation = rotation;
        return true;
    }

    private void Detach()
    {
        if (_holder is not null) _holder.Detach(_shape!);
        else if (StaticBody is { } staticBody) Runtime.Physics.RemoveBody(staticBody);
        if (_shape is not null) Runtime.Physics.PlainShapes.Release(_shape.OriginalShape);
        _holder = null;
        _shape = null;
    }

    /// <summary>
    /// The shape's placement in the holder's frame. Built from local values down from the holder,
    /// so it comes out identical, and nothing is redone, when only the holder has moved.
    /// </summary>
    private ShapePlacement PlacementIn(RigidBody? holder)
    {
        var scale = SafeScale(Transform.WorldScale);
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        if (holder is not null)
        {
            for (var node = Transform; node != holder.Transform; node = node.Parent!)
            {
                position = node.LocalPosition * node.Parent!.WorldScale + Vector3.Transform(position, node.LocalRotation);
                rotation = node.LocalRotation * rotation;
            }
        }
        return new ShapePlacement(position + Vector3.Transform(_center * scale, rotation), rotation, scale);
    }

    /// <summary>A zero scale would give a shape without volume, which the solver cannot weigh.</summary>
    private static Vector3 SafeScale(Vector3 scale) => new(NonZero(scale.X), NonZero(scale.Y), NonZero(scale.Z));

    private static float NonZero(float value) => MathF.Abs(value) < 1e-4f ? MathF.CopySign(1e-4f, value) : value;
}
