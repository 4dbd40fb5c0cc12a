using System.Numerics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>A box round an object's parts, along the object's own axes.</summary>
internal readonly record struct LocalBounds(Vector3 Min, Vector3 Max)
{
    internal static LocalBounds Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    internal bool IsEmpty => Min.X > Max.X;

    internal Vector3 Centre => (Min + Max) * 0.5f;

    internal Vector3 Size => Max - Min;

    /// <summary>These bounds grown to hold a ball.</summary>
    internal LocalBounds Including(Vector3 centre, float radius) =>
        new(Vector3.Min(Min, centre - new Vector3(radius)), Vector3.Max(Max, centre + new Vector3(radius)));

    /// <summary>These bounds grown to hold a unit mesh placed by <paramref name="part"/>.</summary>
    internal LocalBounds Including(in Matrix4x4 part)
    {
        var reach = 0.5f * new Vector3(
            MathF.Abs(part.M11) + MathF.Abs(part.M21) + MathF.Abs(part.M31),
            MathF.Abs(part.M12) + MathF.Abs(part.M22) + MathF.Abs(part.M32),
            MathF.Abs(part.M13) + MathF.Abs(part.M23) + MathF.Abs(part.M33));
        var centre = part.Translation;
        return new LocalBounds(Vector3.Min(Min, centre - reach), Vector3.Max(Max, centre + reach));
    }
}
