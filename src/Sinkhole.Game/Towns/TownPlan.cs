using System.Numerics;

namespace Sinkhole.Game.Towns;

/// <summary>A generated town before it is written out: its size, ground pieces, props, landmarks and the rivals' spawns.</summary>
public sealed record TownPlan(
    Vector2 HalfExtent,
    IReadOnlyList<GroundPiece> Ground,
    IReadOnlyList<PlacedProp> Props,
    IReadOnlyList<PlacedProp> Landmarks,
    IReadOnlyList<Vector2> Spawns);
