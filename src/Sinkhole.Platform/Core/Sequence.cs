namespace Sinkhole.Platform;

/// <summary>A running timed sequence: a routine that runs a part, waits, and goes on.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> _routine;
    private double _resumeAt;
    private long _waitBeganFrame;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    /// <summary>The component that owns this sequence.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine finishes or the sequence is ended.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the sequence without running its remaining parts.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _routine.Dispose();
    }

    /// <summary>True when the current wait has run out.</summary>
    internal bool IsDue(Clock clock) => clock.FrameCount > _waitBeganFrame && clock.Time >= _resumeAt;

    /// <summary>Runs the next part of the routine, up to its next wait or its end.</summary>
    internal void Advance(Clock clock)
    {
        bool more;
        try
        {
            more = _routine.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }
        if (!IsRunning) return;
        if (!more)
        {
            Stop();
            return;
        }
        _waitBeganFrame = clock.FrameCount;
        _resumeAt = clock.Time + _routine.Current.Duration;
    }
}
