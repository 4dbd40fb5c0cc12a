namespace Sinkhole.Platform.Navigation;

/// <summary>
/// The working memory of grid searches, one slot per cell of a padded grid: the open list (whose
/// priorities also hold the costs of the open cells), the table it shares with the closed cells'
/// parents, and the marks of the current search. One set serves every finder of a navigation system
/// in turn, the grids of all agent radii alike, and outlives a bake when the next grid fits in it.
/// </summary>
internal sealed class SearchMemory
{
    public SearchMemory(int cellCount)
    {
        Links = new int[cellCount];
        Marks = new byte[cellCount];
        Open = new CellHeap(Links);
    }

    public int CellCount => Links.Length;

    /// <summary>
    /// For a cell on the open list, its slot there; for a closed cell, the cell it was reached from
    /// (-1 for the start). The open list carries an open cell's parent until it closes.
    /// </summary>
    public int[] Links { get; }

    /// <summary>
    /// What the searches made of each cell: a cell carrying <see cref="OpenedMark"/> was opened by
    /// the current search, one carrying <see cref="ClosedMark"/> closed; anything older counts as neither.
    /// A byte a cell, so the marks start again from a cleared table every hundred and twenty-seven searches.
    /// </summary>
    public byte[] Marks { get; }

    public CellHeap Open { get; }

    /// <summary>The mark of a cell the current search has opened.</summary>
    public byte OpenedMark { get; private set; }

    /// <summary>The mark of a cell the current search has closed.</summary>
    public byte ClosedMark => (byte)(OpenedMark + 1);

    /// <summary>Starts a search: fresh marks above every older one, and an empty open list.</summary>
    public void BeginSearch()
    {
        if (OpenedMark >= byte.MaxValue - 2)
        {
            Array.Clear(Marks);
            OpenedMark = 0;
        }

        OpenedMark += 2;
        Open.Clear();
    }

    /// <summary>This memory when it holds <paramref name="cellCount"/> cells, otherwise a new one that does.</summary>
    public SearchMemory Fitting(int cellCount) => cellCount <= CellCount ? this : new SearchMemory(cellCount);
}
