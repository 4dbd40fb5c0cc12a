namespace Sinkhole.Platform.Navigation;

/// <summary>
/// The working memory of grid searches, one slot per cell of a padded grid: costs, parents,
/// the open list and the marks of the current search. One set serves every finder of a
/// navigation system in turn, the grids of all agent radii alike, and outlives a bake when the
/// next grid fits in it.
/// </summary>
internal sealed class SearchMemory
{
    public SearchMemory(int cellCount)
    {
        CostFromStart = new int[cellCount];
        CameFrom = new int[cellCount];
        Marks = new int[cellCount];
        Open = new CellHeap(cellCount);
        JumpPoints = new int[cellCount];
    }

    public int CellCount => CostFromStart.Length;

    public int[] CostFromStart { get; }

    public int[] CameFrom { get; }

    /// <summary>
    /// What the searches made of each cell: a cell carrying <see cref="OpenedMark"/> was opened by
    /// the current search, one carrying <see cref="ClosedMark"/> closed; anything older counts as neither.
    /// </summary>
    public int[] Marks { get; }

    public CellHeap Open { get; }

    /// <summary>Where a finished search leaves its jump points.</summary>
    public int[] JumpPoints { get; }

    /// <summary>The mark of a cell the current search has opened.</summary>
    public int OpenedMark { get; private set; }

    /// <summary>The mark of a cell the current search has closed.</summary>
    public int ClosedMark => OpenedMark + 1;

    /// <summary>Starts a search: fresh marks above every older one, and an empty open list.</summary>
    public void BeginSearch()
    {
        OpenedMark += 2;
        if (OpenedMark >= int.MaxValue - 1)
        {
            Array.Clear(Marks);
            OpenedMark = 2;
        }

        Open.Clear();
    }

    /// <summary>This memory when it holds <paramref name="cellCount"/> cells, otherwise a new one that does.</summary>
    public SearchMemory Fitting(int cellCount) => cellCount <= CellCount ? this : new SearchMemory(cellCount);
}
