using Sinkhole.Platform.Physics;

namespace Sinkhole.Platform;

/// <summary>
/// Something attached to a scene object. Scripted components override the steps they need; the
/// runtime calls only the steps a component type overrides.
/// </summary>
/// <remarks>
/// Lifecycle: the creation step runs once, when the owner is first active in a live runtime
/// (before any start step of the same scene or copy); the enable step runs whenever the component
/// becomes running (enabled and its owner active in the hierarchy) and the disable step when it
/// stops running; the start step runs once, before the component's first physics or frame step.
/// A component that is not running receives no steps and no contacts, and its timed sequences end
/// when its owner is deactivated.
/// </remarks>
public abstract class Component
{
    private ComponentStates _states = ComponentStates.Enabled;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The owner's transform.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The runtime of the owner.</summary>
    /// <exception cref="InvalidOperationException">The owner is detached or destroyed.</exception>
    public Runtime Runtime => Owner.Runtime ?? throw new InvalidOperationException($"'{Owner.Name}' is not alive in a runtime");

    /// <summary>The component's own switch; a disabled component receives no steps.</summary>
    public bool Enabled
    {
        get => Has(ComponentStates.Enabled);
        set
        {
            if (Enabled == value) return;
            Set(ComponentStates.Enabled, value);
            if (IsCreated) RefreshRunning();
        }
    }

    /// <summary>True when enabled, alive and its owner is active in the hierarchy.</summary>
    public bool IsRunning
    {
        get => Has(ComponentStates.Running);
        private set => Set(ComponentStates.Running, value);
    }

    /// <summary>True once the component or its owner has been destroyed.</summary>
    public bool IsDestroyed
    {
        get => Has(ComponentStates.Destroyed);
        private set => Set(ComponentStates.Destroyed, value);
    }

    internal bool IsCreated
    {
        get => Has(ComponentStates.Created);
        private set => Set(ComponentStates.Created, value);
    }

    internal bool IsStarted
    {
        get => Has(ComponentStates.Started);
        set => Set(ComponentStates.Started, value);
    }

    internal bool IsQueuedForStart
    {
        get => Has(ComponentStates.QueuedForStart);
        set => Set(ComponentStates.QueuedForStart, value);
    }

    /// <summary>True when the runtime should deliver frame, physics and contact steps now.</summary>
    internal bool ReceivesSteps => IsRunning && IsStarted;

    /// <summary>
    /// Starts a timed sequence owned by this component. Its first part runs at once, up to its
    /// first <see cref="Wait"/>; it ends early when the owner is deactivated or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait> routine)
    {
        var sequence = new Sequence(this, routine);
        if (!IsRunning)
        {
            Owner.Runtime?.Log.Error($"Sequence not started: '{Owner.Transform.Path}' is not active");
            sequence.Stop();
            return sequence;
        }
        Runtime.Sequences.Start(sequence);
        return sequence;
    }

    /// <summary>Ends every timed sequence of this component.</summary>
    public void StopAllSequences() => Owner.Runtime?.Sequences.EndAllOf(this);

    /// <summary>Removes this component from its object at once, running its disable and destroy steps.</summary>
    public void Remove()
    {
        if (IsDestroyed) return;
        TearDown();
        Owner.RemoveComponent(this);
    }

    /// <summary>Creation step: once, when the owner first lives active in a runtime.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Enable step: whenever the component starts running.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Start step: once, before the first physics or frame step.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Physics step: every fixed physics step, before the world advances.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Contact step: this object's body began touching a solid body.</summary>
    protected internal virtual void OnContact(Contact contact) { }

    /// <summary>Zone-entry step: a collider began overlapping a zone, this object's or the other's.</summary>
    protected internal virtual void OnZoneEnter(Collider other) { }

    /// <summary>Zone-exit step: a collider stopped overlapping a zone, this object's or the other's.</summary>
    protected internal virtual void OnZoneExit(Collider other) { }

    /// <summary>Frame step: every frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Late-frame step: every frame, after all frame steps and timed sequences.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Disable step: whenever the component stops running.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Destroy step: once, when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Application-quit step: once, when the application quits, for running components.</summary>
    protected internal virtual void OnQuit() { }

    /// <summary>Focus step: the application gained (<paramref name="hasFocus"/> true) or lost the player's focus, for running components.</summary>
    protected internal virtual void OnFocusChanged(bool hasFocus) { }

    /// <summary>Checks the values content gave this component, once its whole file is bound; a fault refuses the file.</summary>
    protected internal virtual void CheckContent(Content.ContentCheck check) { }

    /// <summary>Called when the owner is placed in or becomes active in a runtime.</summary>
    internal void Awaken()
    {
        if (!Owner.IsActiveInHierarchy) return;
        Create();
        RefreshRunning();
    }

    internal void Create()
    {
        if (IsCreated || IsDestroyed) return;
        IsCreated = true;
        Runtime.Schedule.Register(this);
        OnCreate();
    }

    internal void OnOwnerActivityChanged()
    {
        if (Owner.IsActiveInHierarchy) Create();
        else StopAllSequences();
        if (IsCreated) RefreshRunning();
    }

    internal void RefreshRunning()
    {
        var running = Enabled && !IsDestroyed && Owner.IsActiveInHierarchy;
        if (running == IsRunning) return;
        IsRunning = running;
        if (running)
        {
            if (!IsStarted) Runtime.Schedule.QueueStart(this);
            OnEnable();
        }
        else
        {
            OnDisable();
        }
    }

    /// <summary>Disable and destroy steps, then out of every schedule.</summary>
    internal void TearDown()
    {
        var runtime = Owner.Runtime;
        StopAllSequences();
        if (IsRunning)
        {
            IsRunning = false;
            OnDisable();
        }
        IsDestroyed = true;
        if (!IsCreated) return;
        OnDestroy();
        runtime?.Schedule.Unregister(this);
    }

    private bool Has(ComponentStates state) => (_states & state) != 0;

    private void Set(ComponentStates state, bool on) => _states = on ? _states | state : _states & ~state;
}
