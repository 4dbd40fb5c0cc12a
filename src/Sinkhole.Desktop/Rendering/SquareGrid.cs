using System.Numerics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// Items filed in squares of the ground, <see cref="DrawIndex.CellSize"/> wide, the squares
/// grouped in blocks of <see cref="BlockSquares"/> by <see cref="BlockSquares"/>: a look at the
/// view tests the blocks first and only the squares of the blocks in it, so that a large town's
/// thousands of squares are not each tested every frame.
/// </summary>
internal sealed class SquareGrid<T>
{
    internal const int BlockSquares = 8;

    private readonly Dictionary<(int X, int Z), GridCell<T>> _squares = [];
    private readonly Dictionary<(int X, int Z), GridCell<GridCell<T>>> _blocks = [];

    /// <summary>The square that holds <paramref name="point"/>.</summary>
    internal static (int X, int Z) SquareOf(Vector3 point) =>
        ((int)MathF.Floor(point.X / DrawIndex.CellSize), (int)MathF.Floor(point.Z / DrawIndex.CellSize));

    /// <summary>Files <paramref name="item"/>, held in the ball at <paramref name="centre"/>, in <paramref name="square"/>.</summary>
    internal void Add(T item, (int X, int Z) square, Vector3 centre, float radius)
    {
        var block = BlockOf(square);
        if (!_squares.TryGetValue(square, out var cell))
        {
            _squares[square] = cell = new GridCell<T>();
            block.Items.Add(cell);
        }
        cell.Add(item, centre, radius);
        block.Include(centre, radius);
    }

    internal void Remove(T item, (int X, int Z) square) => _squares[square].Remove(item);

    internal void Clear()
    {
        _squares.Clear();
        _blocks.Clear();
    }

    /// <summary>
    /// Fills <paramref name="squares"/> with the squares holding items whose box touches
    /// <paramref name="sight"/>. The boxes are tested as boxes, not as the balls round them:
    /// a square of the ground is flat, and its ball would reach far above and below it.
    /// </summary>
    internal void InSight(Sight sight, List<GridCell<T>> squares)
    {
        squares.Clear();
        foreach (var block in _blocks.Values)
        {
            if (!Touches(block, sight)) continue;
            foreach (var square in block.Items)
                if (square.Items.Count > 0 && Touches(square, sight)) squares.Add(square);
        }
    }

    private static bool Touches<TItem>(GridCell<TItem> cell, Sight sight) => sight.TouchesBox(cell.Min, cell.Max);

    private GridCell<GridCell<T>> BlockOf((int X, int Z) square)
    {
        var key = (FloorDivide(square.X), FloorDivide(square.Z));
        if (!_blocks.TryGetValue(key, out var block)) _blocks[key] = block = new GridCell<GridCell<T>>();
        return block;
    }

    private static int FloorDivide(int value) => (int)MathF.Floor(value / (float)BlockSquares);
}
