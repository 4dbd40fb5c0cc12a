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
        OpenedInSearch = new int[cellCount];
        ClosedInSearch = new int[cellCount];
        Open = new CellHeap(cellCount);
        JumpPoints = new int[cellCount];
    }

    public int CellCount => CostFromStart.Length;

    public int[] CostFromStart { get; }

    public int[] CameFrom { get; }

    public int[] OpenedInSearch { get; }

    public int[] ClosedInSearch { get; }

    public CellHeap Open { get; }

    /// <summary>Where a finished search leaves its jump points.</summary>
    public int[] JumpPoints { get; }

    /// <summary>The mark of the current search; a cell counts as opened or closed only when it carries it.</summary>
    public int Search { get; private set; }

    /// <summary>Starts a search: a fresh mark, and an empty open list.</summary>
    public void BeginSearch()
    {
        if (++Search == int.MaxValue)
        {
            Array.Clear(OpenedInSearch);
            Array.Clear(ClosedInSearch);
            Search = 1;
        }

        Open.Clear();
    }

    /// <summary>This memory when it holds <paramref name="cellCount"/> cells, otherwise a new one that does.</summary>
    public SearchMemory Fitting(int cellCount) => cellCount <= CellCount ? this : new SearchMemory(cellCount);
}
