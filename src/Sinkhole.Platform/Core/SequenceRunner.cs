namespace Sinkhole.Platform;

/// <summary>Resumes timed sequences once per frame, in the order they were started.</summary>
internal sealed class SequenceRunner(Clock clock, Action<Exception, Component> report)
{
    private readonly List<Sequence> _sequences = [];

    internal void Start(Sequence sequence)
    {
        _sequences.Add(sequence);
        Run(sequence);
    }

    /// <summary>Ends the sequences of <paramref name="owner"/>; the runner, not each component, keeps them, as few run at once.</summary>
    internal void EndAllOf(Component owner)
    {
        var count = _sequences.Count;
        for (var i = 0; i < count; i++)
            if (_sequences[i].Owner == owner) _sequences[i].Stop();
    }

    internal void ResumeDue()
    {
        var count = _sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = _sequences[i];
            if (sequence.IsRunning && sequence.IsDue(clock)) Run(sequence);
        }
        _sequences.RemoveAll(static sequence => !sequence.IsRunning);
    }

    private void Run(Sequence sequence)
    {
        try
        {
            sequence.Advance(clock);
        }
        catch (Exception exception)
        {
            report(exception, sequence.Owner);
        }
    }
}
