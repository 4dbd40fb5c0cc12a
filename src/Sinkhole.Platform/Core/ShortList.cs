namespace Sinkhole.Platform;

/// <summary>
/// An ordered list for what nearly always holds one or two items: those two are kept in the
/// struct itself and only a third makes a list, so that the many objects of a large town carry
/// no list each. Items keep the order they were added in, as in a list.
/// </summary>
internal struct ShortList<T> where T : class
{
    private T? _first;
    private T? _second;
    // Only ever holds items while both places above are taken.
    private List<T>? _rest;

    internal readonly int Count => _first is null ? 0 : _second is null ? 1 : 2 + (_rest?.Count ?? 0);

    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="Count"/>.</exception>
    internal readonly T this[int index] =>
        (index switch { 0 => _first, 1 => _second, _ => _rest?.ElementAtOrDefault(index - 2) })
        ?? throw new ArgumentOutOfRangeException(nameof(index), index, "past the end of the list");

    internal void Add(T item)
    {
        if (_first is null) _first = item;
        else if (_second is null) _second = item;
        else (_rest ??= []).Add(item);
    }

    /// <summary>Removes the first occurrence of <paramref name="item"/>; those after it move up.</summary>
    internal bool Remove(T item)
    {
        if (_first == item) _first = _second;
        else if (_second != item) return _rest?.Remove(item) == true;
        _second = TakeFirstOfRest();
        return true;
    }

    /// <summary>Empties the list, keeping the room made for a third item.</summary>
    internal void Clear()
    {
        (_first, _second) = (null, null);
        _rest?.Clear();
    }

    private readonly T? TakeFirstOfRest()
    {
        if (_rest is not { Count: > 0 }) return null;
        var next = _rest[0];
        _rest.RemoveAt(0);
        return next;
    }
}
