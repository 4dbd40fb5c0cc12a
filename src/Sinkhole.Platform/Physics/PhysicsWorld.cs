using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace Sinkhole.Platform.Physics;

/// <summary>The rigid-body world of a runtime.</summary>
/// <remarks>
/// Each world step first applies what game code changed since the last one (moved, scaled or
/// re-parented transforms, colliders and bodies that came or went, pending forces), then steps the
/// simulation, writes the pose of every awake body back to its transform, and finally delivers the
/// contact and zone events of the step. It keeps each awake body's poses from before and after the
/// step, which the frame is drawn between (see <see cref="RigidBody.DrawnPosition"/>). Work per
/// step follows the awake bodies and the changes, not the number of objects: resting bodies sleep
/// until something touches or moves them.
/// <para>
/// A contact step reaches both sides once when two solid colliders begin touching; a zone enter
/// or exit step reaches both sides when a collider begins or stops overlapping a zone. Each goes
/// to the running components of the collider's object and, when the collider is part of a body
/// on an ancestor, of that body's object too. Only pairs with a dynamic body on one side meet:
/// static and kinematic colliders pass through each other without a word.
/// </para>
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    private const float SupportMargin = 0.05f;

    private readonly Runtime _runtime;
    private readonly World _world = new();
    private readonly PhysicsEvents _events = new();
    private readonly ZoneOverlaps _zones;
    // Room for a busy step's changes from the start, so that the first busy step in play grows nothing.
    private const int ChangesRoom = 256;

    private readonly List<Collider> _changedColliders = new(ChangesRoom);
    private readonly List<RigidBody> _changedBodies = new(ChangesRoom);
    private readonly List<RigidBody> _drivenBodies = [];
    private readonly List<Collider> _probedColliders = new(ChangesRoom);
    private readonly List<IDynamicTreeProxy> _nearby = [];
    private readonly List<WrittenBody> _written = [];
    // The poses of the bodies the last step wrote back, and of those only: resting bodies keep none.
    // Room for a busy step from the start, so that play grows nothing.
    private readonly List<StepPoses> _stepPoses = new(ChangesRoom);
    private readonly Action<Arbiter> _beginCollide;
    private Arbiter? _raisedOnce;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _zones = new ZoneOverlaps(_events, _world.DynamicTree);
        // The library's repeatable solver: contacts are solved in an order of their own keys, not
        // in the order they were found, so the same round plays out the same in every run.
        _world.SolveMode = SolveMode.Deterministic;
        _world.NarrowPhaseFilter = _zones;
        _world.BroadPhaseFilter = _zones;
        StepSeconds = runtime.Clock.FixedStep;
        _beginCollide = OnBeginCollide;
    }

    /// <summary>The acceleration of gravity on bodies that use it; (0, −9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>
    /// Bytes the physics library itself allocated in world steps and body removals on this thread:
    /// it grows its pools and islands as play reaches new peaks. Kept apart so that what the engine
    /// and the game allocate can be told from it.
    /// </summary>
    public long LibraryBytes { get; private set; }

    /// <summary>World steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>The length of a world step, which drag rates are converted with.</summary>
    internal float StepSeconds { get; private set; }

    internal ZoneOverlaps Zones => _zones;

    internal PlainShapes PlainShapes { get; } = new();

    /// <summary>Advances the world by one fixed step and delivers contact and zone events.</summary>
    internal void Advance(float seconds)
    {
        if (seconds != StepSeconds) ChangeStepLength(seconds);
        ApplyChanges(seconds);
        foreach (var body in _world.RigidBodies.Active)
            if (body.Tag is RigidBody owner) owner.HoldBeforeStep();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var queuedBefore = _events.Count;
        // One thread: the library's worker threads would solve contacts in an order that changes from run to run.
        _world.Step(seconds, multiThread: false);
        _raisedOnce = null;
        LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        _events.SortFrom(queuedBefore);
        foreach (var body in _drivenBodies) body.StopDriving();
        _drivenBodies.Clear();
        StepCount++;
        WriteBackPoses();
        _zones.EndStep();
        _events.Deliver(_runtime.Schedule, _zones);
    }

    /// <inheritdoc/>
    public void Dispose() => _world.Dispose();

    internal void QueueChange(Collider collider) => _changedColliders.Add(collider);

    internal void QueueChange(RigidBody body) => _changedBodies.Add(body);

    /// <summary>A kinematic body given a velocity for this step only, to reach its transform.</summary>
    internal void QueueDriven(RigidBody body) => _drivenBodies.Add(body);

    /// <summary>A collider that came or moved this update; its zone overlaps may be hidden from the narrow phase.</summary>
    internal void QueueProbe(Collider collider) => _probedColliders.Add(collider);

    /// <summary>Keeps the poses a body was written back between in this step, until the next; returns where they are kept.</summary>
    internal int KeepStepPoses(StepPoses poses)
    {
        _stepPoses.Add(poses);
        return _stepPoses.Count - 1;
    }

    /// <summary>The poses kept at <paramref name="index"/> in the last step, when they are <paramref name="body"/>'s: false when that step did not write it back.</summary>
    internal bool TryGetStepPoses(RigidBody body, int index, out StepPoses poses)
    {
        poses = index >= 0 && index < _stepPoses.Count ? _stepPoses[index] : default;
        return poses.Body == body;
    }

    /// <summary>A simulation body owned by <paramref name="owner"/>, reporting its new contacts.</summary>
    internal NativeBody CreateBody(object owner, Vector3 position, Quaternion rotation, MotionType motion)
    {
        var body = _world.CreateRigidBody();
        body.Tag = owner;
        body.MotionType = motion;
        body.Position = position;
        body.Orientation = rotation;
        // One handler for every body: a town of loose props would otherwise keep a closure for each.
        body.BeginCollide += _beginCollide;
        return body;
    }

    /// <summary>
    /// The library raises a new contact on its first body, then at once on its second: it is
    /// queued at the first and passed over at the second.
    /// </summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter == _raisedOnce)
        {
            _raisedOnce = null;
            return;
        }
        _events.AddContact(arbiter);
        _raisedOnce = arbiter;
    }

    internal void RemoveBody(NativeBody body)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        // One at a time: clearing them all at once builds a set of their ids on every call.
        for (var i = body.Shapes.Count - 1; i >= 0; i--) body.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
        _world.Remove(body);
        LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    internal void ForceSleep(NativeBody body) => _world.ForceSleepIsland(body.Island);

    /// <summary>Re-files a shape whose size or placement changed while its body may be asleep.</summary>
    internal void Refit(RigidBodyShape shape) => _world.DynamicTree.Update(shape);

    /// <summary>
    /// Wakes sleeping bodies near a static shape that moved or changed: a sleeping body is only
    /// tested against an awake one, so it would not notice.
    /// </summary>
    internal void WakeBodiesNear(RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        _world.DynamicTree.Query(_nearby, in box);
        foreach (var proxy in _nearby)
            if (proxy is RigidBodyShape { RigidBody: { IsActive: false, MotionType: MotionType.Dynamic } body })
                body.SetActivationState(true);
        _nearby.Clear();
    }

    /// <summary>
    /// True when a solid shape of another body lies under or against one of this body's shapes,
    /// within a small margin below: something it can rest on.
    /// </summary>
    internal bool IsSupported(NativeBody body)
    {
        var supported = false;
        foreach (var shape in body.Shapes)
        {
            var box = shape.WorldBoundingBox;
            box.Min.Y -= SupportMargin;
            _world.DynamicTree.Query(_nearby, in box);
            foreach (var proxy in _nearby)
                if (proxy is RigidBodyShape other && other.RigidBody != body && other is not ColliderShape { Collider.IsZone: true })
                    supported = true;
            _nearby.Clear();
            if (supported) return true;
        }
        return false;
    }

    private void ApplyChanges(float seconds)
    {
        // Colliders first: attaching shapes marks their bodies for a mass update.
        for (var i = 0; i < _changedColliders.Count; i++) _changedColliders[i].ApplyChanges();
        _changedColliders.Clear();
        for (var i = 0; i < _changedBodies.Count; i++) _changedBodies[i].ApplyChanges(seconds);
        _changedBodies.Clear();
        // Last, with every body where it will start the step.
        foreach (var collider in _probedColliders)
            if (collider.IsInWorld) _zones.Probe(collider);
        _probedColliders.Clear();
    }

    /// <summary>
    /// Writes the awake bodies' poses to their transforms, outer bodies before the bodies they
    /// carry, then in the order the bodies were made. A body under another body's object (a prop
    /// a hole holds) must be written after it: written before, it would be dragged along by its
    /// ancestor's move and leave the place it was simulated to. The library keeps its awake
    /// bodies in the order they woke, and a step wakes them in the order it finds new contacts,
    /// which its pair set hashes with a seed drawn anew in every process; that order is never used.
    /// </summary>
    private void WriteBackPoses()
    {
        _stepPoses.Clear();
        foreach (var body in _world.RigidBodies.Active)
            if (body.Tag is RigidBody owner) _written.Add(new WrittenBody(DepthOf(owner.Transform), body.RigidBodyId, owner));
        var written = CollectionsMarshal.AsSpan(_written);
        written.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Id.CompareTo(b.Id));
        foreach (var entry in written)
        {
            entry.Body.HoldAfterStep();
            entry.Body.WritePoseToTransform();
        }
        _written.Clear();
    }

    private static int DepthOf(Transform transform)
    {
        var depth = 0;
        for (var node = transform.Parent; node is not null; node = node.Parent) depth++;
        return depth;
    }

    private void ChangeStepLength(float seconds)
    {
        StepSeconds = seconds;
        foreach (var body in _world.RigidBodies.Elements)
            if (body.Tag is RigidBody owner) owner.ApplyDrag();
    }
}
