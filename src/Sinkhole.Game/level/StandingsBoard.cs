namespace Sinkhole.Game.Level;

/// <summary>
/// Contestants ranked by points, highest first. Points added to a name already on the board
/// change its entry in place; a new name goes to the end, or into the most recently opened gap
/// when a name was removed; every addition then re-sorts the board stably (equal points keep
/// their order) and so closes every gap.
/// </summary>
/// <remarks>
/// So among equal points the one that stood higher stays higher, a newcomer ranks below those it
/// ties with, and a name removed and added again at once returns to its old place.
/// </remarks>
public sealed class StandingsBoard
{
    private readonly List<Standing?> _entries = [];
    private readonly Stack<int> _gaps = new();

    /// <summary>How many entries the board holds; gaps left by a removal are not counted.</summary>
    public int Count => _entries.Count - _gaps.Count;

    /// <summary>The entry at this place, counted from the top; valid after an addition.</summary>
    /// <exception cref="InvalidOperationException">The place is a gap left by a removal.</exception>
    public Standing this[int index] =>
        _entries[index] ?? throw new InvalidOperationException($"place {index} is a gap until the board is sorted again");

    /// <summary>Adds <paramref name="points"/> to <paramref name="name"/>, entering it if new, then re-sorts.</summary>
    public void Add(string name, int points)
    {
        var index = IndexOf(name);
        if (index >= 0) _entries[index] = _entries[index]!.Value with { Points = _entries[index]!.Value.Points + points };
        else if (_gaps.Count > 0) _entries[_gaps.Pop()] = new Standing(name, points);
        else _entries.Add(new Standing(name, points));
        Sort();
    }

    /// <summary>Adds the entries, gaps included, to a state fingerprint.</summary>
    public void AddTo(Platform.StateHash hash)
    {
        hash.Add(_entries.Count);
        foreach (var entry in _entries)
        {
            hash.Add(entry?.Name ?? "");
            hash.Add(entry?.Points ?? -1);
        }
    }

    /// <summary>Takes the name off the board, leaving a gap where it stood; nothing is re-sorted.</summary>
    public void Remove(string name)
    {
        var index = IndexOf(name);
        if (index < 0) return;
        _entries[index] = null;
        _gaps.Push(index);
    }

    /// <summary>The 1-based place of the name after re-sorting the board, or −1 when it is not on it.</summary>
    public int PlaceOf(string name)
    {
        Sort();
        var index = IndexOf(name);
        return index < 0 ? -1 : index + 1;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _entries.Count; i++)
            if (_entries[i] is { } entry && string.Equals(entry.Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Closes the gaps, then a stable insertion sort by points, highest first.</summary>
    private void Sort()
    {
        _entries.RemoveAll(static entry => entry is null);
        _gaps.Clear();
        for (var i = 1; i < _entries.Count; i++)
        {
            var moving = _entries[i];
            var j = i - 1;
            for (; j >= 0 && _entries[j]!.Value.Points < moving!.Value.Points; j--) _entries[j + 1] = _entries[j];
            _entries[j + 1] = moving;
        }
    }
}
