namespace Sinkhole.Platform.Navigation;

/// <summary>
/// Binary min-heap of cell indices keyed by a priority, with in-place priority decrease. Each cell
/// carries a link (a search keeps there the cell it was reached from), handed back when it leaves.
/// </summary>
/// <remarks>
/// Every cell has its slot index from the start, in a table of one int per cell that the heap shares
/// with its user: the heap writes a cell's entry only while the cell is in it, so the user may keep
/// something else there for the cells that have left. The slots themselves start at a size that covers
/// a small level's grid whole and grow, by doubling, only when a search of a very large grid holds
/// more cells at once, which a jump point search seldom does.
/// </remarks>
internal sealed class CellHeap
{
    private const int InitialSlots = 1 << 16;

    private readonly int[] _slotOfCell;
    private int[] _cells;
    private long[] _priorities;
    private int[] _links;

    /// <summary>A heap of the cells that index <paramref name="slotOfCell"/>, which it keeps its cells' slots in.</summary>
    public CellHeap(int[] slotOfCell)
    {
        var slots = Math.Min(slotOfCell.Length, InitialSlots);
        _cells = new int[slots];
        _priorities = new long[slots];
        _links = new int[slots];
        _slotOfCell = slotOfCell;
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a cell that is not in the heap.</summary>
    public void Push(int cell, long priority, int link)
    {
        if (Count == _cells.Length)
        {
            Grow();
        }

        SiftUp(Count++, cell, priority, link);
    }

    /// <summary>The priority of the cell <see cref="Pop"/> returns next. The heap must not be empty.</summary>
    public long LowestPriority => _priorities[0];

    /// <summary>The priority of a cell that is in the heap.</summary>
    public long PriorityOf(int cell) => _priorities[_slotOfCell[cell]];

    /// <summary>Lowers the priority of a cell that is in the heap and gives it a new link.</summary>
    public void Decrease(int cell, long priority, int link) => SiftUp(_slotOfCell[cell], cell, priority, link);

    /// <summary>Removes and returns the cell with the lowest priority, and its link. The heap must not be empty.</summary>
    public int Pop(out int link)
    {
        int top = _cells[0];
        link = _links[0];
        int last = --Count;
        if (last > 0)
        {
            SiftDownFromRoot(_cells[last], _priorities[last], _links[last]);
        }

        return top;
    }

    private void SiftUp(int slot, int cell, long priority, int link)
    {
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (_priorities[parent] <= priority)
            {
                break;
            }

            Move(parent, slot);
            slot = parent;
        }

        Place(slot, cell, priority, link);
    }

    private void SiftDownFromRoot(int cell, long priority, int link)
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

            Move(child, slot);
            slot = child;
            child = 2 * slot + 1;
        }

        Place(slot, cell, priority, link);
    }

    private void Grow()
    {
        var slots = Math.Min(Math.Max(2 * _cells.Length, 1), _slotOfCell.Length);
        Array.Resize(ref _cells, slots);
        Array.Resize(ref _priorities, slots);
        Array.Resize(ref _links, slots);
    }

    private void Move(int from, int to) => Place(to, _cells[from], _priorities[from], _links[from]);

    private void Place(int slot, int cell, long priority, int link)
    {
        _cells[slot] = cell;
        _priorities[slot] = priority;
        _links[slot] = link;
        _slotOfCell[cell] = slot;
    }
}
