namespace Sinkhole.Platform.Navigation;

/// <summary>
/// Binary min-heap of cell indices keyed by a priority, with in-place priority decrease.
/// </summary>
/// <remarks>
/// Every cell has its slot index from the start. The slots themselves start at a size that covers
/// a small level's grid whole and grow, by doubling, only when a search of a very large grid holds
/// more cells at once, which a jump point search seldom does.
/// </remarks>
internal sealed class CellHeap
{
    private const int InitialSlots = 1 << 16;

    private readonly int[] _slotOfCell;
    private int[] _cells;
    private long[] _priorities;

    public CellHeap(int cellCount)
    {
        var slots = Math.Min(cellCount, InitialSlots);
        _cells = new int[slots];
        _priorities = new long[slots];
        _slotOfCell = new int[cellCount];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a cell that is not in the heap.</summary>
    public void Push(int cell, long priority)
    {
        if (Count == _cells.Length)
        {
            Grow();
        }

        SiftUp(Count++, cell, priority);
    }

    /// <summary>The priority of the cell <see cref="Pop"/> returns next. The heap must not be empty.</summary>
    public long LowestPriority => _priorities[0];

    /// <summary>The priority of a cell that is in the heap.</summary>
    public long PriorityOf(int cell) => _priorities[_slotOfCell[cell]];

    /// <summary>Lowers the priority of a cell that is in the heap.</summary>
    public void Decrease(int cell, long priority) => SiftUp(_slotOfCell[cell], cell, priority);

    /// <summary>Removes and returns the cell with the lowest priority. The heap must not be empty.</summary>
    public int Pop()
    {
        int top = _cells[0];
        int last = --Count;
        if (last > 0)
        {
            SiftDownFromRoot(_cells[last], _priorities[last]);
        }

        return top;
    }

    private void SiftUp(int slot, int cell, long priority)
    {
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            long parentPriority = _priorities[parent];
            if (parentPriority <= priority)
            {
                break;
            }

            Place(slot, _cells[parent], parentPriority);
            slot = parent;
        }

        Place(slot, cell, priority);
    }

    private void SiftDownFromRoot(int cell, long priority)
    {
        int count = Count;
        int slot = 0;
        int child = 1;
        while (child < count)
        {
            long childPriority = _priorities[child];
            if (child + 1 < count && _priorities[child + 1] < childPriority)
            {
                child++;
                childPriority = _priorities[child];
            }

            if (childPriority >= priority)
            {
                break;
            }

            Place(slot, _cells[child], childPriority);
            slot = child;
            child = 2 * slot + 1;
        }

        Place(slot, cell, priority);
    }

    private void Grow()
    {
        var slots = Math.Min(Math.Max(2 * _cells.Length, 1), _slotOfCell.Length);
        Array.Resize(ref _cells, slots);
        Array.Resize(ref _priorities, slots);
    }

    private void Place(int slot, int cell, long priority)
    {
        _cells[slot] = cell;
        _priorities[slot] = priority;
        _slotOfCell[cell] = slot;
    }
}
