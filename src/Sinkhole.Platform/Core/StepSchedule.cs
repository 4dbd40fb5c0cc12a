namespace Sinkhole.Platform;

/// <summary>Runs the recurring steps of live components in the frame's order.</summary>
internal sealed class StepSchedule
{
    private const int StartQueueKept = 1024;
    private readonly Action<Exception, Component> _report;
    private readonly Action<Component> _physicsStep;
    private readonly Action<Component> _frameStep;
    private readonly Action<Component> _lateFrameStep;
    private readonly Action<Component> _quitStep;
    private readonly List<Component> _startQueue = [];
    private readonly StepList _physics = new();
    private readonly StepList _frame = new();
    private readonly StepList _lateFrame = new();
    private readonly StepList _quit = new();
    private readonly StepList _focus = new();

    internal StepSchedule(Action<Exception, Component> report)
    {
        _report = report;
        // Made once so that a frame allocates no delegates.
        _physicsStep = c => Call(c, static c => c.OnPhysicsStep());
        _frameStep = c => Call(c, static c => c.OnFrame());
        _lateFrameStep = c => Call(c, static c => c.OnLateFrame());
        _quitStep = c => Call(c, static c => c.OnQuit());
    }

    internal void Register(Component component)
    {
        var steps = StepTable.For(component.GetType());
        if (Has(steps, Steps.PhysicsStep)) _physics.Add(component);
        if (Has(steps, Steps.Frame)) _frame.Add(component);
        if (Has(steps, Steps.LateFrame)) _lateFrame.Add(component);
        if (Has(steps, Steps.Quit)) _quit.Add(component);
        if (Has(steps, Steps.Focus)) _focus.Add(component);
    }

    internal void Unregister(Component component)
    {
        var steps = StepTable.For(component.GetType());
        if (Has(steps, Steps.PhysicsStep)) _physics.Remove(component);
        if (Has(steps, Steps.Frame)) _frame.Remove(component);
        if (Has(steps, Steps.LateFrame)) _lateFrame.Remove(component);
        if (Has(steps, Steps.Quit)) _quit.Remove(component);
        if (Has(steps, Steps.Focus)) _focus.Remove(component);
    }

    // A bit test rather than HasFlag, which boxes in an unoptimised build.
    private static bool Has(Steps steps, Steps step) => (steps & step) != 0;

    internal void QueueStart(Component component)
    {
        if (component.IsQueuedForStart) return;
        component.IsQueuedForStart = true;
        _startQueue.Add(component);
    }

    /// <summary>
    /// Start steps of running components that have not started, in the order they became running.
    /// Components that a start step brings to life start in the same pass.
    /// </summary>
    internal void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            component.IsQueuedForStart = false;
            if (!component.IsRunning || component.IsStarted) continue;
            component.IsStarted = true;
            Call(component, static c => c.OnStart());
        }
        _startQueue.Clear();
        // A large scene queues every one of its components once; the room is not kept for play.
        if (_startQueue.Capacity > StartQueueKept) _startQueue.Capacity = StartQueueKept;
    }

    internal void RunPhysicsSteps() => _physics.Run(_physicsStep);

    internal void RunFrames() => _frame.Run(_frameStep);

    internal void RunLateFrames() => _lateFrame.Run(_lateFrameStep);

    internal void RunQuit() => _quit.Run(_quitStep);

    internal void RunFocus(bool hasFocus) => _focus.Run(component => Call(component, c => c.OnFocusChanged(hasFocus)));

    /// <summary>Runs one step of one component; a fault in game code is reported, not let loose on the loop.</summary>
    internal void Call(Component component, Action<Component> step)
    {
        try
        {
            step(component);
        }
        catch (Exception exception)
        {
            _report(exception, component);
        }
    }
}
