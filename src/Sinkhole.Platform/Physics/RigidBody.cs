using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace Sinkhole.Platform.Physics;

/// <summary>
/// Makes its object a simulated body: the colliders on the object and on descendants without a
/// body of their own become its shapes, forces and contacts move it, and its pose is written back
/// to the transform after every world step.
/// </summary>
/// <remarks>
/// Moving the transform from game code (a teleport, a re-parent) moves the body and wakes it.
/// A kinematic body ignores forces and follows its transform, pushing what is in its way. A body
/// that enters the world without motion, resting on something, starts asleep and wakes when
/// touched, pushed or moved; asleep, it costs nothing per step. One placed in mid-air falls.
/// While not running it is out of the world and keeps its velocity.
/// <para>
/// The frame draws the body between its poses before and after the last world step (see
/// <see cref="DrawnPosition"/>), so that it moves smoothly whatever the frame rate. A body that
/// game code placed, that has just entered the world or that did not move in the last step is
/// drawn where its transform is.
/// </para>
/// </remarks>
public sealed class RigidBody : Component, ITransformListener
{
    /// <summary>How far contacts may nudge a body along a locked axis before it is put back.</summary>
    private const float HoldTolerance = 1e-4f;

    private NativeBody? _body;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _drag;
    private float _angularDrag;
    private AxisLocks _locks;
    private Vector3 _heldPosition;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingAcceleration;
    // Where the world keeps this body's poses of the last step, when that step wrote it back.
    private int _stepPosesIndex = -1;
    private bool _queued;
    private bool _checkSupport;
    private bool _poseStale;
    private bool _massStale;
    private bool _driven;

    /// <summary>The mass, spread over the solid colliders by their volume; 1 unless set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive.</exception>
    [Setting]
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a mass must be positive");
            _massStale = true;
            Queue();
        }
    }

    /// <summary>True when the world's gravity pulls on this body (the default).</summary>
    [Setting]
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            _body?.AffectedByGravity = value;
        }
    }

    /// <summary>True for a body that follows its transform and is not moved by forces or contacts.</summary>
    [Setting]
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) _pendingAcceleration = Vector3.Zero;
            ApplyMotion();
        }
    }

    /// <summary>The rate, per second, at which the velocity decays exponentially; 0 (none) unless set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    [Setting]
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = NonNegative(value);
            ApplyDrag();
        }
    }

    /// <summary>The rate, per second, at which the angular velocity decays exponentially; 0 (none) unless set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    [Setting]
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = NonNegative(value);
            ApplyDrag();
        }
    }

    /// <summary>
    /// World axes the body may not move along or turn about; a kinematic body ignores them. Along a
    /// locked axis contacts may nudge the body by a tenth of a millimetre before it is put back.
    /// </summary>
    [Setting]
    public AxisLocks Locks
    {
        get => _locks;
        set
        {
            _locks = value;
            ApplyMotion();
        }
    }

    /// <summary>The linear velocity in world space, in units per second; setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _body?.Velocity ?? _velocity;
        set
        {
            if (_body is null) _velocity = value;
            else _body.Velocity = value;
        }
    }

    /// <summary>The angular velocity in world space, in radians per second about its direction.</summary>
    public Vector3 AngularVelocity
    {
        get => _body?.AngularVelocity ?? _angularVelocity;
        set
        {
            if (_body is null) _angularVelocity = value;
            else _body.AngularVelocity = value;
        }
    }

    /// <summary>True while the body is in the world and asleep.</summary>
    public bool IsSleeping => _body is { IsActive: false };

    /// <summary>
    /// Where the body is drawn this frame: <see cref="Clock.StepFraction"/> of the way from its
    /// position before the last world step to its position after it. Where the last step did not
    /// move it, or game code has set its transform since (a teleport, a re-parent, a body that has
    /// just entered the world), it is drawn at its transform, never swept from an old place.
    /// </summary>
    public Vector3 DrawnPosition => IsBetweenSteps(out var poses) ? DrawnAt(poses) : Transform.Position;

    /// <summary>The rotation the body is drawn with this frame, turned between the last step's two poses as <see cref="DrawnPosition"/> moves.</summary>
    public Quaternion DrawnRotation => IsBetweenSteps(out var poses) ? DrawnTurn(poses) : Transform.Rotation;

    /// <summary>
    /// The drawn world position and rotation of <paramref name="member"/>, a transform at or below
    /// this body's (the body's own, or a part carried by it): it keeps its place relative to the body as the body is drawn.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) DrawnPlacementOf(Transform member)
    {
        var position = member.Position;
        var rotation = member.Rotation;
        if (!IsBetweenSteps(out var poses)) return (position, rotation);
        var drawnAt = DrawnAt(poses);
        // Bodies that may not turn (the holes) take the quick way.
        if (poses.StartRotation == poses.EndRotation) return (position + (drawnAt - poses.End), rotation);
        var turn = DrawnTurn(poses) * Quaternion.Conjugate(poses.EndRotation);
        return (drawnAt + Vector3.Transform(position - poses.End, turn), Quaternion.Normalize(turn * rotation));
    }

    /// <summary>
    /// Pushes the body. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act
    /// over the next world step and add up until then; <see cref="ForceMode.Impulse"/> and
    /// <see cref="ForceMode.VelocityChange"/> change the velocity at once. Kinematic bodies ignore it.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The mode is not one of <see cref="ForceMode"/>.</exception>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                Accelerate(force / _mass);
                break;
            case ForceMode.Acceleration:
                Accelerate(force);
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "not a force mode");
        }
    }

    /// <summary>Wakes the body; a body that just entered the world at rest falls from there.</summary>
    public void WakeUp() => _body?.SetActivationState(true);

    void ITransformListener.OnTransformChanged(Transform transform, TransformChange change)
    {
        if ((change & TransformChange.Pose) == 0) return;
        _poseStale = true;
        Queue();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Transform.AddListener(this);
        var physics = Runtime.Physics;
        _body = physics.CreateBody(this, Transform.Position, Transform.Rotation, MotionType.Dynamic);
        _stepPosesIndex = -1;
        _body.AffectedByGravity = _useGravity;
        ApplyMotion();
        ApplyDrag();
        _body.Velocity = _velocity;
        _body.AngularVelocity = _angularVelocity;
        // Asleep before its shapes arrive, a resting body never pairs up with what it lies on,
        // so a loaded level idles at once. Whatever moves it wakes it; one with nothing under it
        // wakes at the next step and falls.
        if (_velocity == Vector3.Zero && _angularVelocity == Vector3.Zero && _pendingAcceleration == Vector3.Zero)
        {
            physics.ForceSleep(_body);
            _checkSupport = true;
        }
        _massStale = true;
        Queue();
        ClaimColliders(Transform);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Transform.RemoveListener(this);
        var shapes = _body!.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--)
            if (shapes[i] is ColliderShape shape) shape.Collider.LoseBody();
        _velocity = _body.Velocity;
        _angularVelocity = _body.AngularVelocity;
        _pendingAcceleration = Vector3.Zero;
        _driven = false;
        Runtime.Physics.RemoveBody(_body);
        _body = null;
    }

    /// <summary>Takes a shape in; a sleeping body stays asleep (zones it lies in are still found).</summary>
    internal void Attach(ColliderShape shape)
    {
        _body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _massStale = true;
        Queue();
    }

    internal void Detach(ColliderShape shape)
    {
        if (_body is not null && shape.RigidBody == _body) _body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        ShapeChanged();
    }

    /// <summary>A shape was removed, resized or moved: the mass is spread anew and the body wakes to look around.</summary>
    internal void ShapeChanged()
    {
        _massStale = true;
        Queue();
        _body?.SetActivationState(true);
    }

    /// <summary>Brings the simulation in line with the body; runs before a world step, after the colliders.</summary>
    internal void ApplyChanges(float seconds)
    {
        _queued = false;
        if (_body is null) return;
        if (_massStale) ApplyMass();
        if (_poseStale) FollowTransform(seconds);
        if (_checkSupport)
        {
            _checkSupport = false;
            if (!Runtime.Physics.IsSupported(_body)) _body.SetActivationState(true);
        }
        if (_pendingAcceleration != Vector3.Zero)
        {
            _body.Velocity += _pendingAcceleration * seconds;
            _pendingAcceleration = Vector3.Zero;
        }
    }

    /// <summary>Before a world step: notes where the body stands and stops it along its locked axes.</summary>
    internal void HoldBeforeStep()
    {
        if (!HoldsPosition) return;
        _heldPosition = _body!.Position;
        _body.Velocity = Locked(_body.Velocity, Vector3.Zero);
    }

    /// <summary>After a world step: puts the body back where it stood along its locked axes, which contacts may have nudged.</summary>
    internal void HoldAfterStep()
    {
        if (!HoldsPosition) return;
        Vector3 moved = _body!.Position;
        var held = Locked(moved, _heldPosition);
        // Putting a body back drops its contacts, so it is done only for a nudge that would show.
        if (Vector3.DistanceSquared(moved, held) > HoldTolerance * HoldTolerance) _body.Position = held;
        _body.Velocity = Locked(_body.Velocity, Vector3.Zero);
    }

    private bool HoldsPosition => _body is not null && !_isKinematic && (_locks & AxisLocks.Position) != 0;

    /// <summary><paramref name="value"/> with its locked components taken from <paramref name="lockedTo"/>.</summary>
    private Vector3 Locked(Vector3 value, Vector3 lockedTo) => new(
        (_locks & AxisLocks.PositionX) != 0 ? lockedTo.X : value.X,
        (_locks & AxisLocks.PositionY) != 0 ? lockedTo.Y : value.Y,
        (_locks & AxisLocks.PositionZ) != 0 ? lockedTo.Z : value.Z);

    /// <summary>
    /// After a world step: writes the body's pose to its transform and has the world keep the pose
    /// it started the step from (still on the transform until now) with the new one. A kinematic
    /// body driven to where game code put it is already there, so it is not swept either.
    /// </summary>
    internal void WritePoseToTransform()
    {
        var start = Transform.Position;
        var startRotation = Transform.Rotation;
        if (!_driven)
        {
            Vector3 position = _body!.Position;
            Quaternion rotation = _body.Orientation;
            if (position != start || rotation != startRotation) Transform.SetPoseFrom(this, position, rotation);
        }
        _stepPosesIndex = Runtime.Physics.KeepStepPoses(new StepPoses(this, start, startRotation, Transform.Position, Transform.Rotation));
    }

    /// <summary>
    /// True while the transform still holds the pose the last world step left it in: the frame
    /// lies between that step and the next, and <paramref name="poses"/> are the step's two poses.
    /// </summary>
    private bool IsBetweenSteps(out StepPoses poses)
    {
        poses = default;
        return _body is not null && Runtime.Physics.TryGetStepPoses(this, _stepPosesIndex, out poses)
            && Transform.Position == poses.End && Transform.Rotation == poses.EndRotation;
    }

    private Vector3 DrawnAt(in StepPoses poses) => Vector3.Lerp(poses.Start, poses.End, Runtime.Clock.StepFraction);

    private Quaternion DrawnTurn(in StepPoses poses) => Quaternion.Slerp(poses.StartRotation, poses.EndRotation, Runtime.Clock.StepFraction);

    /// <summary>Ends the one-step velocity that took a kinematic body to its transform.</summary>
    internal void StopDriving()
    {
        if (!_driven) return;
        _driven = false;
        _body!.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Turns the drag rates into the per-step loss the solver applies.</summary>
    internal void ApplyDrag()
    {
        if (_body is null) return;
        var seconds = Runtime.Physics.StepSeconds;
        _body.Damping = (1f - MathF.Exp(-_drag * seconds), 1f - MathF.Exp(-_angularDrag * seconds));
    }

    private void Accelerate(Vector3 acceleration)
    {
        _pendingAcceleration += acceleration;
        _body?.SetActivationState(true);
        Queue();
    }

    private void Queue()
    {
        if (_queued || _body is null) return;
        _queued = true;
        Runtime.Physics.QueueChange(this);
    }

    private void ApplyMotion()
    {
        if (_body is null) return;
        // Each change wakes the body, so only real changes are made.
        var motion = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // The simulation keeps only the turning locks: with its own lock of a linear axis as well, its contact
        // impulses now and then turn to NaN against a wall (a hole driven into a statue), so position locks
        // are held by this body instead (see HoldBeforeStep and HoldAfterStep).
        var axes = _isKinematic ? MotionAxes.All : MotionAxes.All & ~(MotionAxes)(_locks & AxisLocks.Rotation);
        if (_body.MotionType != motion) _body.MotionType = motion;
        if (_body.AllowedMotion != axes) _body.AllowedMotion = axes;
    }

    /// <summary>The colliders at and below <paramref name="node"/> look for their body again.</summary>
    private static void ClaimColliders(Transform node)
    {
        foreach (var component in node.Owner.Components)
            if (component is Collider collider) collider.FindBodyAgain();
        foreach (var child in node.Children) ClaimColliders(child);
    }

    /// <summary>
    /// Spreads the mass over the solid shapes in proportion to their volume; zones weigh nothing.
    /// The inertia is taken about the body's origin, which is the point it turns about. The
    /// simulation body holds the colliders' shapes in the order they came, which is the only
    /// record of them the body keeps.
    /// </summary>
    private void ApplyMass()
    {
        _massStale = false;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        var shapes = _body!.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not ColliderShape { Collider.IsZone: false } shape) continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia += shapeInertia;
            volume += shapeVolume;
        }
        var scaled = volume > 0f ? inertia * (_mass / volume) : JSymmetricMatrix.Identity * _mass;
        _body.SetMassInertia(scaled, _mass);
    }

    /// <summary>Moves the body to where game code put the transform.</summary>
    private void FollowTransform(float seconds)
    {
        _poseStale = false;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        Vector3 current = _body!.Position;
        Quaternion currentRotation = _body.Orientation;
        if (position == current && rotation == currentRotation) return;
        if (_isKinematic) Drive(position - current, rotation * Quaternion.Conjugate(currentRotation), seconds);
        else
        {
            _body.Position = position;
            _body.Orientation = rotation;
        }
    }

    /// <summary>Gives a kinematic body the velocity that covers the move in one step, so it pushes what it meets.</summary>
    private void Drive(Vector3 offset, Quaternion turn, float seconds)
    {
        _body!.Velocity = offset / seconds;
        _body.AngularVelocity = AngularVelocityOf(turn, seconds);
        _driven = true;
        Runtime.Physics.QueueDriven(this);
    }

    private static Vector3 AngularVelocityOf(Quaternion turn, float seconds)
    {
        if (turn.W < 0f) turn = -turn;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return 2f * axis / seconds;
        var angle = 2f * MathF.Atan2(sinHalf, turn.W);
        return axis * (angle / (sinHalf * seconds));
    }

    private static float NonNegative(float value) =>
        value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a drag rate cannot be negative");
}
