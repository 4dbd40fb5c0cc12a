using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Sinkhole.Platform.Physics;

/// <summary>
/// Contact and zone events gathered during world steps and delivered after them to the running
/// components of both sides: the collider's object and, when a body on an ancestor holds the
/// collider, that body's object too.
/// </summary>
internal sealed class PhysicsEvents
{
    private readonly List<PhysicsEvent> _queue = [];
    private readonly List<Component> _recipients = [];
    private readonly Action<Component> _contactStep;
    private readonly Action<Component> _zoneEnterStep;
    private readonly Action<Component> _zoneExitStep;
    private Collider? _other;

    internal PhysicsEvents()
    {
        // Made once so that delivering allocates nothing.
        _contactStep = component => component.OnContact(new Contact(_other!));
        _zoneEnterStep = component => component.OnZoneEnter(_other!);
        _zoneExitStep = component => component.OnZoneExit(_other!);
    }

    // Each pair is queued lower id first, so that its two sides hear of it in the same order
    // whichever way round the physics library reported it.
    internal void Add(PhysicsEventKind kind, Collider first, Collider second) =>
        _queue.Add(first.Id < second.Id ? PhysicsEvent.Between(kind, first, second) : PhysicsEvent.Between(kind, second, first));

    /// <summary>Events queued so far in this step.</summary>
    internal int Count => _queue.Count;

    /// <summary>
    /// Puts the events queued from <paramref name="start"/> on in the order of their colliders'
    /// creation. The library reports a step's new contacts and overlaps in an order of its own
    /// that differs from one process to the next; delivered as reported, the same round would
    /// play out differently in another run.
    /// </summary>
    internal void SortFrom(int start) => CollectionsMarshal.AsSpan(_queue)[start..].Sort(ByColliders);

    /// <summary>Queues the contact of a new arbiter between two colliders' shapes.</summary>
    internal void AddContact(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        var first = ColliderShape.Find(arbiter.Body1, arbiter.Body2, key.Key1);
        var second = ColliderShape.Find(arbiter.Body1, arbiter.Body2, key.Key2);
        if (first is not null && second is not null) Add(PhysicsEventKind.Contact, first, second);
    }

    internal void Deliver(StepSchedule schedule, ZoneOverlaps zones)
    {
        try
        {
            // Handlers may queue more events (a disabled collider's exits); they go out in this pass.
            for (var i = 0; i < _queue.Count; i++)
            {
                var entry = _queue[i];
                if (!IsCurrent(entry, zones)) continue;
                var step = StepFor(entry.Kind);
                DeliverTo(schedule, step, entry.First.Owner, entry.FirstBodyOwner, entry.Second);
                DeliverTo(schedule, step, entry.Second.Owner, entry.SecondBodyOwner, entry.First);
            }
        }
        finally
        {
            _queue.Clear();
            _other = null;
        }
    }

    /// <summary>A contact or an enter that a handler has already undone is not delivered.</summary>
    private static int ByColliders(PhysicsEvent a, PhysicsEvent b)
    {
        var byFirst = a.First.Id.CompareTo(b.First.Id);
        if (byFirst != 0) return byFirst;
        var bySecond = a.Second.Id.CompareTo(b.Second.Id);
        return bySecond != 0 ? bySecond : a.Kind.CompareTo(b.Kind);
    }

    private static bool IsCurrent(in PhysicsEvent entry, ZoneOverlaps zones) => entry.Kind switch
    {
        PhysicsEventKind.Contact => entry.First.IsInWorld && entry.Second.IsInWorld,
        PhysicsEventKind.ZoneEnter => zones.Contains(entry.First, entry.Second),
        _ => true,
    };

    private Action<Component> StepFor(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.Contact => _contactStep,
        PhysicsEventKind.ZoneEnter => _zoneEnterStep,
        _ => _zoneExitStep,
    };

    private void DeliverTo(StepSchedule schedule, Action<Component> step, SceneObject owner, SceneObject? bodyOwner, Collider other)
    {
        _other = other;
        Send(schedule, step, owner);
        if (bodyOwner is not null) Send(schedule, step, bodyOwner);
    }

    private void Send(StepSchedule schedule, Action<Component> step, SceneObject target)
    {
        // A snapshot, as a handler may add or remove components of its own object.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++) _recipients.Add(components[i]);
        try
        {
            foreach (var component in _recipients)
                if (component.ReceivesSteps) schedule.Call(component, step);
        }
        finally
        {
            _recipients.Clear();
        }
    }
}
