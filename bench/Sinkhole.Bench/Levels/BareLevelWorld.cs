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
/// A plain physics world holding the solid colliders of a level as it stands, one native body
/// each, and moved only by the velocities the level's floating bodies (the holes and the walker)
/// had, replayed step by step. The floor a level's tick is measured against.
/// </summary>
internal sealed class BareLevelWorld : IDisposable
{
    // The engine solves with the repeatable solver; the bare world does the same work.
    private readonly World _world = new() { SolveMode = SolveMode.Deterministic };
    private readonly List<NativeBody> _driven = [];
    private readonly float _step;

    /// <summary>Copies the running solid colliders of <paramref name="runtime"/>; <paramref name="driven"/> lists the bodies whose velocities get replayed, in the same order.</summary>
    internal BareLevelWorld(Runtime runtime, IReadOnlyList<RigidBody> driven)
    {
        _step = runtime.Clock.FixedStep;
        var native = new Dictionary<RigidBody, NativeBody>();
        foreach (var sceneObject in runtime.Objects)
        {
            if (!sceneObject.IsActiveInHierarchy) continue;
            foreach (var component in sceneObject.Components)
                if (component is Collider { IsRunning: true, IsZone: false } collider && ShapeOf(collider) is { } shape)
                    Add(collider, shape, native);
        }
        foreach (var body in driven) _driven.Add(native.TryGetValue(body, out var copy) ? copy : _world.CreateRigidBody());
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

    private void Add(Collider collider, RigidBodyShape shape, Dictionary<RigidBody, NativeBody> native)
    {
        var transform = collider.Transform;
        var rotation = transform.Rotation;
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = transform.Position + Vector3.Transform(collider.Center * transform.WorldScale, rotation);
        body.Orientation = rotation;
        if (collider.Body is not { IsRunning: true } owner)
        {
            body.MotionType = MotionType.Static;
            return;
        }
        native.TryAdd(owner, body);
        body.AffectedByGravity = owner.UseGravity;
        if (owner.IsKinematic) body.MotionType = MotionType.Kinematic;
        else if (owner.Locks.HasFlag(AxisLocks.Rotation)) body.SetMassInertia(JSymmetricMatrix.Zero, 1f / MathF.Max(owner.Mass, 1e-3f), setAsInverse: true);
        else body.SetMassInertia(owner.Mass);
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
