using System.Numerics;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Platform.Navigation;

/// <summary>
/// Drives its object along a path to a destination on the ground plane. With a rigid body on the
/// object the agent sets the body's horizontal velocity, so the body still collides and touches
/// things on its way; without one it moves the transform.
/// </summary>
/// <remarks>
/// Setting the same destination again (or one within half a grid cell of it) keeps the current
/// path, so a destination can be set every frame; the agent plans again when the destination
/// moves, when the navigation is baked again, or when it has been pushed well off its path. A
/// destination just inside an obstacle's clearance is reached by a straight last stretch.
/// </remarks>
public sealed class NavAgent : Component
{
    // Room for long paths from the start, so that planning in play does not grow the list.
    private readonly List<Vector3> _corners = new(64);
    private Vector3 _plannedDestination;
    private Vector3 _velocity;
    private int _corner;
    private int _plannedVersion = -1;
    private bool _needsPlan;

    /// <summary>Top speed, world units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>How fast the agent's velocity turns towards the desired one, world units per second².</summary>
    public float Acceleration = 8f;

    /// <summary>How fast the object turns to face its motion, degrees per second.</summary>
    public float AngularSpeed = 360f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance;

    /// <summary>The clearance kept from obstacles and the edges of walkable ground.</summary>
    public float Radius = 0.5f;

    /// <summary>Whether the agent moves its object (false: it only plans and reports its desired velocity).</summary>
    public bool UpdatePosition = true;

    /// <summary>Whether the agent turns its object to face its motion.</summary>
    public bool UpdateRotation = true;

    /// <summary>True once a destination has been set.</summary>
    public bool HasDestination { get; private set; }

    /// <summary>The last destination set.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>How the current path reaches the destination.</summary>
    public PathResult PathStatus { get; private set; } = PathResult.None;

    /// <summary>The velocity the agent wants now: along its path at <see cref="Speed"/>, slowing to a stop at the end.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The agent's own velocity, which follows the desired one within <see cref="Acceleration"/>.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Distance left along the path.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The current path's corners, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Sets where to go.</summary>
    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        HasDestination = true;
        var cell = Runtime.Navigation.CellSize;
        if (Vector3.DistanceSquared(destination, _plannedDestination) > cell * cell * 0.25f) _needsPlan = true;
    }

    /// <summary>Forgets the destination and stops.</summary>
    public void ClearDestination()
    {
        HasDestination = false;
        _corners.Clear();
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Has the grid of the agent's radius baked as it starts, with its level, rather than when it first plans in play.</summary>
    protected internal override void OnStart() => Runtime.Navigation.Prepare([Radius]);

    /// <inheritdoc/>
    protected internal override void OnPhysicsStep()
    {
        var step = Runtime.Clock.FixedStep;
        if (HasDestination && (_needsPlan || _plannedVersion != Runtime.Navigation.Version || IsOffPath())) Plan();
        DesiredVelocity = HasDestination ? Steer() : Vector3.Zero;
        _velocity = MoveTowards(_velocity, DesiredVelocity, Acceleration * step);
        if (UpdatePosition) Move(step);
        if (UpdateRotation) Turn(step);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => _velocity = Vector3.Zero;

    private void Plan()
    {
        _needsPlan = false;
        _plannedDestination = Destination;
        _plannedVersion = Runtime.Navigation.Version;
        _corner = 0;
        var finder = Runtime.Navigation.FinderFor(Radius);
        PathStatus = finder?.FindPath(Transform.Position, Destination, _corners) ?? PathResult.None;
        if (finder is null) _corners.Clear();
        else if (PathStatus == PathResult.Complete) ReachIntoBlockedGoal();
    }

    /// <summary>
    /// A destination beside or on an obstacle lies in a blocked cell, and the path ends at the
    /// nearest walkable cell instead; the agent drives the short last stretch straight, so that it
    /// can still touch what stands there.
    /// </summary>
    private void ReachIntoBlockedGoal()
    {
        if (_corners.Count == 0) return;
        var end = _corners[^1];
        var gap = GroundDistance(end, Destination);
        if (gap > Runtime.Navigation.CellSize && gap <= 2f * Radius + Runtime.Navigation.CellSize)
            _corners.Add(Destination with { Y = end.Y });
    }

    private Vector3 Steer()
    {
        var position = Transform.Position;
        var reach = Runtime.Navigation.CellSize * 0.5f;
        while (_corner < _corners.Count - 1 && GroundDistance(position, _corners[_corner]) <= reach) _corner++;
        RemainingDistance = PathLengthFrom(position);
        if (_corner >= _corners.Count || RemainingDistance <= Math.Max(StoppingDistance, 0.01f)) return Vector3.Zero;

        var toCorner = Flat(_corners[_corner] - position);
        var speed = Speed;
        var brakingDistance = Speed * Speed / (2f * MathF.Max(Acceleration, 0.001f)) + StoppingDistance;
        if (RemainingDistance < brakingDistance) speed *= (RemainingDistance - StoppingDistance) / (brakingDistance - StoppingDistance);
        return toCorner.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(toCorner) * MathF.Max(speed, 0f);
    }

    private float PathLengthFrom(Vector3 position)
    {
        if (_corner >= _corners.Count) return 0f;
        var length = GroundDistance(position, _corners[_corner]);
        for (var i = _corner; i < _corners.Count - 1; i++) length += GroundDistance(_corners[i], _corners[i + 1]);
        return length;
    }

    /// <summary>True when something pushed the agent more than a few cells away from the segment it follows.</summary>
    private bool IsOffPath()
    {
        if (_corner < 1 || _corner >= _corners.Count) return false;
        var allowed = Runtime.Navigation.CellSize * 3f + Radius;
        return DistanceToSegment(Flat(Transform.Position), Flat(_corners[_corner - 1]), Flat(_corners[_corner])) > allowed;
    }

    private void Move(float step)
    {
        var body = Owner.GetComponent<RigidBody>();
        if (body is { IsRunning: true })
            body.Velocity = new Vector3(_velocity.X, body.Velocity.Y, _velocity.Z);
        else
            Transform.Position += _velocity * step;
    }

    private void Turn(float step)
    {
        var heading = Flat(_velocity);
        if (heading.LengthSquared() < 1e-6f) return;
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        var current = Transform.Rotation;
        var angle = AngleBetween(current, wanted);
        // Already facing the motion: leave the transform alone, so a body is not re-placed every step.
        if (angle < 1e-3f) return;
        var maxTurn = AngularSpeed * MathF.PI / 180f * step;
        Transform.Rotation = angle <= maxTurn ? wanted : Quaternion.Slerp(current, wanted, maxTurn / angle);
    }

    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f));

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDelta || distance < 1e-9f ? target : current + delta / distance * maxDelta;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 start, Vector3 end)
    {
        var along = end - start;
        var lengthSquared = along.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - start, along) / lengthSquared, 0f, 1f);
        return Vector3.Distance(point, start + along * t);
    }

    private static float GroundDistance(Vector3 a, Vector3 b) => Flat(b - a).Length();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
