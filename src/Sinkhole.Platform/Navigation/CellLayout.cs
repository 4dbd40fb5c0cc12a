using System.Numerics;

namespace Sinkhole.Platform.Navigation;

/// <summary>Maps between world XZ and the cells of a regular grid. Cells are indexed row by row along X.</summary>
internal readonly struct CellLayout
{
    public CellLayout(Vector2 origin, float cellSize, int columns, int rows)
    {
        Origin = origin;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
    }

    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int CellCount => Columns * Rows;

    public Vector2 End => Origin + new Vector2(Columns, Rows) * CellSize;

    public bool Contains(int x, int z) => (uint)x < (uint)Columns && (uint)z < (uint)Rows;

    public int IndexOf(int x, int z) => z * Columns + x;

    /// <summary>Continuous grid coordinates: one unit per cell, cell (x, z) spans [x, x + 1) × [z, z + 1).</summary>
    public Vector2 ToGrid(Vector2 world) => (world - Origin) / CellSize;

    public Vector2 CellCentre(int x, int z) => Origin + new Vector2(x + 0.5f, z + 0.5f) * CellSize;

    public Vector2 CellCentre(int cell) => CellCentre(cell % Columns, cell / Columns);

    public bool TryGetCell(Vector2 world, out int cell)
    {
        var grid = ToGrid(world);
        // Compared as floats first, so NaN and far-off points fail before any conversion to int.
        if (!(grid.X >= 0f && grid.X < Columns && grid.Y >= 0f && grid.Y < Rows))
        {
            cell = -1;
            return false;
        }

        cell = IndexOf(Math.Min((int)grid.X, Columns - 1), Math.Min((int)grid.Y, Rows - 1));
        return true;
    }

    /// <summary>Inclusive cell range overlapping the world rectangle, clamped to the grid; empty when x0 &gt; x1 or z0 &gt; z1.</summary>
    public void OverlappedCells(Vector2 min, Vector2 max, out int x0, out int z0, out int x1, out int z1)
    {
        var low = ToGrid(min);
        var high = ToGrid(max);
        x0 = Math.Max((int)MathF.Floor(low.X), 0);
        z0 = Math.Max((int)MathF.Floor(low.Y), 0);
        x1 = Math.Min((int)MathF.Floor(high.X), Columns - 1);
        z1 = Math.Min((int)MathF.Floor(high.Y), Rows - 1);
    }
}
