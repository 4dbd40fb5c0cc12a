using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace Sinkhole.Platform.Physics;

/// <summary>
/// Which colliders overlap a zone. Zone pairs never reach the solver: the narrow phase reports
/// them here and drops them. A pair not reported in a step has ended, unless neither side could
/// have been tested (both asleep, static or kinematic), in which case it is still standing.
/// Pairs the narrow phase cannot see because both sides sleep or one is static are checked
/// directly when a collider comes or moves. Pairs without a dynamic side are never reported.
/// <para>
/// The pairs are kept in the order the library found them, which differs from one process to
/// the next (as does the order of a tree query), so the events each pass over them queues are put
/// in the colliders' order before they go out.
/// </para>
/// </summary>
internal sealed class ZoneOverlaps(PhysicsEvents events, DynamicTree tree) : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly Dictionary<long, Overlap> _overlaps = [];
    private readonly List<IDynamicTreeProxy> _nearby = [];
    private int _step;

    /// <summary>Keeps from the narrow phase the pairs a zone does not notice.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || Noticed(a.Collider, b.Collider);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        if (!a.Collider.IsZone && !b.Collider.IsZone) return true;
        Touch(a.Collider, b.Collider);
        return false;
    }

    internal bool Contains(Collider first, Collider second) => _overlaps.ContainsKey(Key(first, second));

    /// <summary>
    /// Ends the pairs that were not reported in this step although they could have been. A side
    /// that woke during the step is only tested from the next one, so the pair must have been
    /// testable before the step as well.
    /// </summary>
    internal void EndStep()
    {
        var queuedBefore = events.Count;
        foreach (var key in _overlaps.Keys)
        {
            ref var overlap = ref CollectionsMarshal.GetValueRefOrNullRef(_overlaps, key);
            var testable = CouldBeTested(overlap);
            var missed = overlap.LastSeen != _step && testable && overlap.WasTestable;
            overlap.WasTestable = testable;
            if (!missed) continue;
            End(overlap);
            _overlaps.Remove(key);
        }
        events.SortFrom(queuedBefore);
        _step++;
    }

    /// <summary>Ends every pair of a collider that leaves the world.</summary>
    internal void Forget(Collider collider)
    {
        if (collider.ZoneOverlapCount == 0) return;
        var queuedBefore = events.Count;
        foreach (var (key, overlap) in _overlaps)
        {
            if (overlap.First != collider && overlap.Second != collider) continue;
            _overlaps.Remove(key);
            End(overlap);
        }
        events.SortFrom(queuedBefore);
    }

    /// <summary>
    /// Settles the hidden pairs of a collider that came or moved while asleep or static: standing
    /// ones that no longer overlap end, new overlaps begin.
    /// </summary>
    internal void Probe(Collider collider)
    {
        var shape = collider.Shape!;
        if (IsAwake(shape.RigidBody)) return;
        var queuedBefore = events.Count;
        if (collider.ZoneOverlapCount > 0)
        {
            foreach (var (key, overlap) in _overlaps)
            {
                if (overlap.First != collider && overlap.Second != collider) continue;
                if (overlap.First.Shape is not { } first || overlap.Second.Shape is not { } second) continue;
                if (!IsHidden(first, second) || Overlaps(first, second)) continue;
                _overlaps.Remove(key);
                End(overlap);
            }
        }
        var box = shape.WorldBoundingBox;
        tree.Query(_nearby, in box);
        foreach (var proxy in _nearby)
            if (proxy is ColliderShape other && (collider.IsZone || other.Collider.IsZone) && Noticed(collider, other.Collider)
                && IsHidden(shape, other) && Overlaps(shape, other))
                Touch(collider, other.Collider);
        _nearby.Clear();
        events.SortFrom(queuedBefore);
    }

    private void Touch(Collider first, Collider second)
    {
        ref var overlap = ref CollectionsMarshal.GetValueRefOrAddDefault(_overlaps, Key(first, second), out var exists);
        if (!exists)
        {
            overlap = new Overlap(first, second);
            first.ZoneOverlapCount++;
            second.ZoneOverlapCount++;
            events.Add(PhysicsEventKind.ZoneEnter, first, second);
        }
        overlap.LastSeen = _step;
    }

    private void End(Overlap overlap)
    {
        overlap.First.ZoneOverlapCount--;
        overlap.Second.ZoneOverlapCount--;
        events.Add(PhysicsEventKind.ZoneExit, overlap.First, overlap.Second);
    }

    /// <summary>The narrow phase tests a pair only when one side is awake and one side is dynamic.</summary>
    private static bool CouldBeTested(Overlap overlap)
    {
        var first = overlap.First.Native;
        var second = overlap.Second.Native;
        return (IsAwake(first) || IsAwake(second)) && (IsDynamic(first) || IsDynamic(second));
    }

    /// <summary>A pair the narrow phase would test if one side were awake, while neither is.</summary>
    private static bool IsHidden(ColliderShape first, ColliderShape second)
    {
        var a = first.RigidBody;
        var b = second.RigidBody;
        return a != b && (IsDynamic(a) || IsDynamic(b)) && !IsAwake(a) && !IsAwake(b);
    }

    private static bool Overlaps(ColliderShape first, ColliderShape second)
    {
        var a = first.RigidBody!;
        var b = second.RigidBody!;
        return NarrowPhase.Overlap(first, second, a.Orientation, b.Orientation, a.Position, b.Position);
    }

    private static bool Noticed(Collider first, Collider second) => first.Notices(second) && second.Notices(first);

    private static bool IsAwake(NativeBody? body) => body is { IsActive: true };

    private static bool IsDynamic(NativeBody? body) => body is { MotionType: MotionType.Dynamic };

    private static long Key(Collider first, Collider second)
    {
        var (low, high) = first.Id < second.Id ? (first.Id, second.Id) : (second.Id, first.Id);
        return ((long)low << 32) | (uint)high;
    }

    private struct Overlap(Collider first, Collider second)
    {
        public readonly Collider First = first;
        public readonly Collider Second = second;
        public int LastSeen;
        public bool WasTestable;
    }
}
