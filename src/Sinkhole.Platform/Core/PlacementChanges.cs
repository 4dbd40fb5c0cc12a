namespace Sinkhole.Platform;

/// <summary>
/// The transforms of live objects whose world placement changed since they were last cleared,
/// each once, for whoever keeps something worked out from placements (a renderer's index of
/// what stands where) and would rather not look at every object each frame. Kept only while
/// tracking is on, so that nothing piles up when no one takes them.
/// </summary>
public sealed class PlacementChanges
{
    private readonly List<Transform> _changed = [];
    private int _round = 1;
    private bool _isTracking;

    internal PlacementChanges()
    {
    }

    /// <summary>Whether changes are kept; turning it off forgets those kept.</summary>
    public bool IsTracking
    {
        get => _isTracking;
        set
        {
            _isTracking = value;
            if (!value) Clear();
        }
    }

    /// <summary>The transforms changed since the last <see cref="Clear"/>, in the order they first changed.</summary>
    public IReadOnlyList<Transform> Changed => _changed;

    /// <summary>Forgets the changes kept so far.</summary>
    public void Clear()
    {
        _changed.Clear();
        _round++;
    }

    internal void Report(Transform transform)
    {
        if (!_isTracking || transform.ReportedRound == _round) return;
        transform.ReportedRound = _round;
        _changed.Add(transform);
    }
}
