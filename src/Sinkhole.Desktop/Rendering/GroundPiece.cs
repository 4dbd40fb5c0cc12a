using System.Numerics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>A level rectangle of ground, from <see cref="Min"/> to <see cref="Max"/> in (x, z).</summary>
internal readonly record struct GroundPiece(Vector2 Min, Vector2 Max)
{
    /// <summary>True when the piece and the level circle (x, z, radius) share more than an edge.</summary>
    internal bool Meets(Vector3 circle)
    {
        var centre = new Vector2(circle.X, circle.Y);
        return Vector2.DistanceSquared(Vector2.Clamp(centre, Min, Max), centre) < circle.Z * circle.Z;
    }

    /// <summary>The part of this piece inside the square round a circle, grown by <paramref name="margin"/>.</summary>
    internal GroundPiece Round(Vector3 circle, float margin)
    {
        var reach = new Vector2(circle.Z + margin);
        var centre = new Vector2(circle.X, circle.Y);
        return new GroundPiece(Vector2.Max(Min, centre - reach), Vector2.Min(Max, centre + reach));
    }
}
