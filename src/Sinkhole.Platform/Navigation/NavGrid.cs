using System.Numerics;

namespace Sinkhole.Platform.Navigation;

/// <summary>
/// A baked walkability grid on the ground plane (X, Z) for agents of one radius. Immutable once baked and
/// safe to read from several threads.
/// </summary>
/// <remarks>
/// A cell is walkable when its centre keeps <see cref="AgentRadius"/> plus half a cell diagonal away from
/// every obstacle and from the outside of the areas. The extra half diagonal means any straight segment
/// that only crosses walkable cells keeps a full agent radius of clearance.
/// </remarks>
public sealed class NavGrid
{
    /// <summary>Passed as a region to match any walkable cell.</summary>
    internal const int AnyRegion = -1;

    private readonly RegionMap _regions;
    private readonly CellRect[] _regionBounds;

    internal NavGrid(CellLayout layout, float agentRadius, RegionMap regions, CellRect[] regionBounds, int walkableCount)
    {
        Layout = layout;
        AgentRadius = agentRadius;
        _regions = regions;
        _regionBounds = regionBounds;
        WalkableCellCount = walkableCount;
    }

    /// <summary>Edge length of a cell in world units.</summary>
    public float CellSize => Layout.CellSize;

    /// <summary>Radius of the agents this grid was baked for.</summary>
    public float AgentRadius { get; }

    /// <summary>Corner of the grid with the smallest world X (<c>X</c>) and Z (<c>Y</c>).</summary>
    public Vector2 BoundsMin => Layout.Origin;

    /// <summary>Corner of the grid with the largest world X (<c>X</c>) and Z (<c>Y</c>); the grid may reach past the areas by less than a cell.</summary>
    public Vector2 BoundsMax => Layout.End;

    /// <summary>Number of walkable cells.</summary>
    public int WalkableCellCount { get; }

    internal CellLayout Layout { get; }

    /// <summary>Bakes a grid covering the bounds of <paramref name="areas"/>.</summary>
    /// <param name="areas">Walkable rectangles; at least one.</param>
    /// <param name="obstacles">Static footprints agents must keep clear of.</param>
    /// <param name="settings">Cell size and agent radius.</param>
    /// <exception cref="ArgumentException">No areas, invalid settings, or a grid too large for the cell size.</exception>
    public static NavGrid Bake(IReadOnlyList<NavArea> areas, IReadOnlyList<NavObstacle> obstacles, NavBakeSettings settings) =>
        NavGridBaker.Bake(areas, obstacles, settings);

    /// <summary>Whether an agent centred at <paramref name="worldPoint"/> stands on a walkable cell. Y is ignored.</summary>
    public bool IsWalkable(Vector3 worldPoint) =>
        Layout.TryGetCell(ToGround(worldPoint), out int cell) && _regions[cell] >= 0;

    /// <summary>
    /// Returns <paramref name="worldPoint"/> itself when it is walkable, otherwise the centre of the nearest
    /// walkable cell, keeping the point's Y. The search grows outwards ring by ring and stops once no
    /// closer cell can follow, so its cost depends on the distance to the answer, not on the grid size.
    /// </summary>
    /// <exception cref="ArgumentException">The point is not finite.</exception>
    /// <exception cref="InvalidOperationException">The grid has no walkable cell.</exception>
    public Vector3 ClosestWalkable(Vector3 worldPoint)
    {
        RequireFinite(worldPoint);
        if (IsWalkable(worldPoint))
        {
            return worldPoint;
        }

        int cell = FindClosestCell(ToGround(worldPoint), AnyRegion);
        if (cell < 0)
        {
            throw new InvalidOperationException("The grid has no walkable cell.");
        }

        return ToWorld(Layout.CellCentre(cell), worldPoint.Y);
    }

    internal static Vector2 ToGround(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Z);

    internal static Vector3 ToWorld(Vector2 ground, float y) => new(ground.X, y, ground.Y);

    internal static void RequireFinite(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            throw new ArgumentException("Point must be finite.", nameof(point));
        }
    }

    internal bool IsWalkableCell(int x, int z) => Layout.Contains(x, z) && _regions[Layout.IndexOf(x, z)] >= 0;

    /// <summary>Connected region of a cell, or -1 when it is blocked.</summary>
    internal int RegionOf(int cell) => _regions[cell];

    /// <summary>
    /// The walkable cell whose centre is nearest to <paramref name="point"/> (anywhere, even off the grid),
    /// limited to <paramref name="region"/> unless it is <see cref="AnyRegion"/>; -1 when there is none.
    /// </summary>
    internal int FindClosestCell(Vector2 point, int region)
    {
        if (WalkableCellCount == 0)
        {
            return -1;
        }

        // Only the cells of the wanted region's bounds can answer, so search from the point clamped into them.
        var window = region == AnyRegion ? new CellRect(0, 0, Layout.Columns - 1, Layout.Rows - 1) : _regionBounds[region];
        var target = Layout.ToGrid(point);
        var clamped = Vector2.Clamp(target, new Vector2(window.MinX, window.MinZ), new Vector2(window.MaxX + 1, window.MaxZ + 1));
        float outsideSquared = Vector2.DistanceSquared(target, clamped);
        int originX = Math.Min((int)MathF.Floor(clamped.X), window.MaxX);
        int originZ = Math.Min((int)MathF.Floor(clamped.Y), window.MaxZ);
        int lastRing = Math.Max(
            Math.Max(originX - window.MinX, window.MaxX - originX),
            Math.Max(originZ - window.MinZ, window.MaxZ - originZ));
        int bestCell = -1;
        float bestDistanceSquared = float.MaxValue;
        for (int ring = 0; ring <= lastRing; ring++)
        {
            // Every cell of this ring lies at least ring - 0.5 cells from the clamped point, and the part of
            // the distance outside the window adds on at right angles.
            float nearestInRing = ring - 0.5f;
            if (bestCell >= 0 && outsideSquared + nearestInRing * nearestInRing > bestDistanceSquared)
            {
                break;
            }

            ScanRing(window, originX, originZ, ring, target, region, ref bestCell, ref bestDistanceSquared);
        }

        return bestCell;
    }

    private void ScanRing(CellRect window, int originX, int originZ, int ring, Vector2 target, int region, ref int bestCell, ref float bestDistanceSquared)
    {
        int xStart = Math.Max(originX - ring, window.MinX);
        int xEnd = Math.Min(originX + ring, window.MaxX);
        for (int x = xStart; x <= xEnd; x++)
        {
            Consider(window, x, originZ - ring, target, region, ref bestCell, ref bestDistanceSquared);
            if (ring > 0)
            {
                Consider(window, x, originZ + ring, target, region, ref bestCell, ref bestDistanceSquared);
            }
        }

        int zStart = Math.Max(originZ - ring + 1, window.MinZ);
        int zEnd = Math.Min(originZ + ring - 1, window.MaxZ);
        for (int z = zStart; z <= zEnd; z++)
        {
            Consider(window, originX - ring, z, target, region, ref bestCell, ref bestDistanceSquared);
            Consider(window, originX + ring, z, target, region, ref bestCell, ref bestDistanceSquared);
        }
    }

    private void Consider(CellRect window, int x, int z, Vector2 target, int region, ref int bestCell, ref float bestDistanceSquared)
    {
        if (!window.Contains(x, z))
        {
            return;
        }

        int cell = Layout.IndexOf(x, z);
        int cellRegion = _regions[cell];
        if (cellRegion < 0 || (region != AnyRegion && cellRegion != region))
        {
            return;
        }

        float distanceSquared = Vector2.DistanceSquared(target, new Vector2(x + 0.5f, z + 0.5f));
        if (distanceSquared < bestDistanceSquared)
        {
            bestCell = cell;
            bestDistanceSquared = distanceSquared;
        }
    }
}
