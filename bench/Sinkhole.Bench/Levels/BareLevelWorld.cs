using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;
using NativeBody = Jitter2.Dynamics.RigidBody;
using RigidBody = Sinkhole.Platform.Physics.RigidBody;

namespace Sinkhole.Bench.Levels;

/// <summary>
/// A plain physics world holding the bodies of a level: one native body for each solid collider
/// (static where no body holds it) and one for each body left without a solid collider (what a
/// rival has swallowed falls like that until it has sunk out of sight and its body stops). It is
/// moved only by the velocities the level's floating bodies (the holes and the walker) had,
/// replayed step by step: the floor a level's tick is measured against. Brought up to the level
/// between rounds, it drops what the level lost and takes in what it gained.
/// </summary>
internal sealed class BareLevelWorld : IDisposable
{
    // The engine solves with the repeatable solver; the bare world does the same work.
    private readonly World _world = new() { SolveMode = SolveMode.Deterministic };
    private readonly Runtime _runtime;
    private readonly Dictionary<Collider, NativeBody> _solids = [];
    private readonly Dictionary<RigidBody, NativeBody> _shapeless = [];
    private readonly List<NativeBody> _driven = [];
    private readonly float _step;

    /// <summary>Copies the running bodies and solid colliders of <paramref name="runtime"/>, all awake to settle as they start.</summary>
    internal BareLevelWorld(Runtime runtime)
    {
        _runtime = runtime;
        _step = runtime.Clock.FixedStep;
        TakeInNew(asTheyStand: false);
    }

    /// <summary>
    /// Drops the copies of what the level no longer has, copies what it gained as it stands now
    /// (asleep, moving), and replays <paramref name="driven"/>'s velocities from now on.
    /// </summary>
    internal void Follow(IReadOnlyList<RigidBody> driven)
    {
        DropGone();
        TakeInNew(asTheyStand: true);
        _driven.Clear();
        foreach (var body in driven) _driven.Add(CopyOf(body) ?? _world.CreateRigidBody());
    }

    /// <summary>Steps the world <paramref name="steps"/> times with the driven bodies at <paramref name="velocities"/>.</summary>
    internal void Frame(int steps, ReadOnlySpan<Vector3> velocities)
    {
        for (var step = 0; step < steps; step++)
        {
            for (var i = 0; i < _driven.Count; i++) _driven[i].Velocity = velocities[i];
            _world.Step(_step, multiThread: false);
        }
    }

    public void Dispose() => _world.Dispose();

    private NativeBody? CopyOf(RigidBody body)
    {
        if (_shapeless.TryGetValue(body, out var copy)) return copy;
        foreach (var (collider, solid) in _solids)
            if (collider.Body == body) return solid;
        return null;
    }

    private void DropGone()
    {
        foreach (var (collider, copy) in _solids.ToList())
            if (!IsSolid(collider))
            {
                _world.Remove(copy);
                _solids.Remove(collider);
            }
        var held = HeldBodies();
        foreach (var (body, copy) in _shapeless.ToList())
            if (!IsRunning(body) || held.Contains(body))
            {
                _world.Remove(copy);
                _shapeless.Remove(body);
            }
    }

    private void TakeInNew(bool asTheyStand)
    {
        foreach (var sceneObject in _runtime.Objects)
        {
            if (!sceneObject.IsActiveInHierarchy) continue;
            foreach (var component in sceneObject.Components)
                if (component is Collider collider && IsSolid(collider) && !_solids.ContainsKey(collider) && ShapeOf(collider) is { } shape)
                    _solids[collider] = Add(collider, shape, asTheyStand);
        }
        var held = HeldBodies();
        foreach (var sceneObject in _runtime.Objects)
            if (sceneObject.GetComponent<RigidBody>() is { } body && IsRunning(body) && !held.Contains(body) && !_shapeless.ContainsKey(body))
                _shapeless[body] = AddShapeless(body, asTheyStand);
    }

    private HashSet<RigidBody> HeldBodies()
    {
        var held = new HashSet<RigidBody>();
        foreach (var collider in _solids.Keys)
            if (collider.Body is { } body) held.Add(body);
        return held;
    }

    private static bool IsSolid(Collider collider) => collider is { IsRunning: true, IsZone: false } && collider.Owner.IsActiveInHierarchy;

    private static bool IsRunning(RigidBody body) => body.IsRunning && body.Owner.IsActiveInHierarchy;

    private NativeBody Add(Collider collider, RigidBodyShape shape, bool asTheyStand)
    {
        var transform = collider.Transform;
        var rotation = transform.Rotation;
        var owner = collider.Body is { IsRunning: true } running ? running : null;
        var body = Create(transform.Position + Vector3.Transform(collider.Center * transform.WorldScale, rotation), rotation, owner, asTheyStand);
        body.AddShape(shape);
        if (owner is null) body.MotionType = MotionType.Static;
        else Move(owner, body, asTheyStand);
        return body;
    }

    private NativeBody AddShapeless(RigidBody owner, bool asTheyStand)
    {
        var body = Create(owner.Transform.Position, owner.Transform.Rotation, owner, asTheyStand);
        Move(owner, body, asTheyStand);
        return body;
    }

    private NativeBody Create(Vector3 position, Quaternion rotation, RigidBody? owner, bool asTheyStand)
    {
        var body = _world.CreateRigidBody();
        body.Position = position;
        body.Orientation = rotation;
        // As in the engine, a body asleep before its shape arrives does not pair up with what it rests on.
        if (asTheyStand && owner is { IsSleeping: true }) _world.ForceSleepIsland(body.Island);
        return body;
    }

    private static void Move(RigidBody owner, NativeBody body, bool asTheyStand)
    {
        body.AffectedByGravity = owner.UseGravity;
        if (owner.IsKinematic) body.MotionType = MotionType.Kinematic;
        else if (owner.Locks.HasFlag(AxisLocks.Rotation)) body.SetMassInertia(JSymmetricMatrix.Zero, 1f / MathF.Max(owner.Mass, 1e-3f), setAsInverse: true);
        else body.SetMassInertia(owner.Mass);
        if (!asTheyStand || owner.IsSleeping) return;
        body.Velocity = owner.Velocity;
        body.AngularVelocity = owner.AngularVelocity;
    }

    private static RigidBodyShape? ShapeOf(Collider collider)
    {
        var scale = collider.Transform.WorldScale;
        return collider switch
        {
            BoxCollider box => new BoxShape(box.Size * scale),
            SphereCollider sphere => new SphereShape(sphere.Radius * scale.X),
            CylinderCollider cylinder => new CylinderShape(cylinder.Height * scale.Y, cylinder.Radius * scale.X),
            CapsuleCollider capsule => new CapsuleShape(capsule.Radius * scale.X, MathF.Max(0f, capsule.Height * scale.Y - 2f * capsule.Radius * scale.X)),
            _ => null,
        };
    }
}
