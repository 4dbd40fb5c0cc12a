using System.Numerics;

namespace Sinkhole.Game.Towns;

/// <summary>The footprints placed so far and the circles kept clear, bucketed on a coarse grid so a new footprint meets only its neighbours.</summary>
internal sealed class Occupancy
{
    /// <summary>The least space between two footprints: rounding in the saved file never makes them touch.</summary>
    internal const float Gap = 0.15f;

    private const float CellSize = 4f;

    private readonly Dictionary<(int X, int Z), List<Footprint>> _cells = [];
    private readonly List<(Vector2 Centre, float Radius)> _clearings = [];

    /// <summary>Keeps a circle free of every footprint.</summary>
    internal void KeepClear(Vector2 centre, float radius) => _clearings.Add((centre, radius));

    internal bool Fits(Footprint footprint)
    {
        foreach (var (centre, radius) in _clearings)
            if (footprint.DistanceTo(centre) < radius) return false;
        foreach (var cell in Cells(footprint.Bounds))
            if (_cells.TryGetValue(cell, out var placed) && placed.Any(other => other.Overlaps(footprint, Gap))) return false;
        return true;
    }

    internal void Add(Footprint footprint)
    {
        foreach (var cell in Cells(footprint.Bounds))
        {
            if (!_cells.TryGetValue(cell, out var placed)) _cells[cell] = placed = [];
            placed.Add(footprint);
        }
    }

    /// <summary>The cells a rectangle, grown by the gap, touches.</summary>
    private static IEnumerable<(int X, int Z)> Cells(Rect bounds)
    {
        var (minX, minZ) = (Cell(bounds.MinX - Gap), Cell(bounds.MinZ - Gap));
        var (maxX, maxZ) = (Cell(bounds.MaxX + Gap), Cell(bounds.MaxZ + Gap));
        for (var x = minX; x <= maxX; x++)
            for (var z = minZ; z <= maxZ; z++)
                yield return (x, z);
    }

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);
}
