using System.Numerics;

namespace Sinkhole.Platform.Navigation;

/// <summary>
/// Exact line of sight on a <see cref="NavGrid"/>: a segment is clear when every cell it touches is walkable,
/// counting cells it only grazes along an edge or through a corner on its way. Only its two end points may
/// rest on the edge of a blocked cell: every point of a clear segment then lies in some walkable cell,
/// which is what keeps it the agent radius away from obstacles.
/// </summary>
internal static class GridLineOfSight
{
    // Widens each touched range by a hair so that exact edge and corner contacts count as touching.
    private const double Graze = 1e-9;

    // Pulls the end points in by far more than the graze, so an end lying exactly on a cell edge or corner
    // (say, a goal at whole coordinates) touches only the cell the segment arrives through.
    private const double EndInset = 1e-6;

    public static bool IsClear(NavGrid grid, Vector2 from, Vector2 to)
    {
        var layout = grid.Layout;
        double ax = (from.X - (double)layout.Origin.X) / layout.CellSize;
        double az = (from.Y - (double)layout.Origin.Y) / layout.CellSize;
        double bx = (to.X - (double)layout.Origin.X) / layout.CellSize;
        double bz = (to.Y - (double)layout.Origin.Y) / layout.CellSize;
        if (ax > bx)
        {
            (ax, az, bx, bz) = (bx, bz, ax, az);
        }

        double length = Math.Sqrt((bx - ax) * (bx - ax) + (bz - az) * (bz - az));
        if (length > 2 * EndInset)
        {
            double insetX = (bx - ax) / length * EndInset;
            double insetZ = (bz - az) / length * EndInset;
            (ax, az, bx, bz) = (ax + insetX, az + insetZ, bx - insetX, bz - insetZ);
        }

        // Sweep the columns the segment spans; in each, check the rows covered by its slice of the segment.
        double run = bx - ax;
        double slope = run > 0 ? (bz - az) / run : 0;
        int lastColumn = (int)Math.Floor(bx + Graze);
        for (int column = (int)Math.Floor(ax - Graze); column <= lastColumn; column++)
        {
            double sliceStart = Math.Max(ax, column);
            double sliceEnd = Math.Min(bx, column + 1);
            double zStart = run > 0 ? az + (sliceStart - ax) * slope : az;
            double zEnd = run > 0 ? az + (sliceEnd - ax) * slope : bz;
            if (!AreRowsWalkable(grid, column, Math.Min(zStart, zEnd), Math.Max(zStart, zEnd)))
            {
                return false;
            }
        }

        return true;
    }

    private static bool AreRowsWalkable(NavGrid grid, int column, double zLow, double zHigh)
    {
        int lastRow = (int)Math.Floor(zHigh + Graze);
        for (int row = (int)Math.Floor(zLow - Graze); row <= lastRow; row++)
        {
            if (!grid.IsWalkableCell(column, row))
            {
                return false;
            }
        }

        return true;
    }
}
