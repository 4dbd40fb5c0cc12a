using System.Numerics;

namespace Sinkhole.Game.Towns;

/// <summary>An axis-aligned rectangle on the ground, from (MinX, MinZ) to (MaxX, MaxZ).</summary>
public readonly record struct Rect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Centre => new((MinX + MaxX) / 2f, (MinZ + MaxZ) / 2f);

    /// <summary>Width along X and depth along Z.</summary>
    public Vector2 Size => new(MaxX - MinX, MaxZ - MinZ);

    /// <summary>Ground covered, width times depth.</summary>
    public float Area => Size.X * Size.Y;

    /// <summary>True when the bounds cross, as an inset too deep leaves them.</summary>
    public bool IsEmpty => MinX > MaxX || MinZ > MaxZ;

    /// <summary>A rectangle of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public static Rect Around(Vector2 centre, Vector2 size) =>
        new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, centre.X + size.X / 2f, centre.Y + size.Y / 2f);

    /// <summary>This rectangle moved in on every side by <paramref name="margin"/> along X and Z; empty when it is too small.</summary>
    public Rect Inset(Vector2 margin) => new(MinX + margin.X, MinZ + margin.Y, MaxX - margin.X, MaxZ - margin.Y);

    /// <summary>True when <paramref name="other"/> lies wholly within this rectangle.</summary>
    public bool Contains(Rect other) => other.MinX >= MinX && other.MaxX <= MaxX && other.MinZ >= MinZ && other.MaxZ <= MaxZ;

    /// <summary>A point drawn evenly from the rectangle.</summary>
    public Vector2 RandomPoint(Random random) =>
        new(MinX + random.NextSingle() * (MaxX - MinX), MinZ + random.NextSingle() * (MaxZ - MinZ));
}
