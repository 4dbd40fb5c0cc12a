/*
 * Tests cells against inclusive bounds and grows those bounds by returning a new rectangle.
 */
namespace Sinkhole.Platform.Navigation;

/// <summary>An inclusive rectangle of grid cells.</summary>
internal readonly record struct CellRect(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public bool Contains(int x, int z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>
    /// Never shrinks: (2, 2, 4, 4) including (6, 3) gives (2, 2, 6, 4).
    /// </summary>
    public CellRect Including(int x, int z) =>
        new(Math.Min(MinX, x), Math.Min(MinZ, z), Math.Max(MaxX, x), Math.Max(MaxZ, z));
}
