using System.Numerics;

namespace Sinkhole.Platform.Rendering;

/// <summary>
/// One primitive part of an object's look. An object may carry several: a car is a body box, a
/// cabin box and four wheel cylinders. The part follows its object's transform, scale included.
/// </summary>
/// <remarks>
/// Every object with shapes (outside the <see cref="Ground"/>) casts a soft round shadow sized
/// to the footprint of its shapes.
/// </remarks>
public sealed class Shape : Component
{
    /// <summary>The solid drawn.</summary>
    public Primitive Primitive = Primitive.Box;

    /// <summary>Where the part's centre sits, in the object's own axes and units.</summary>
    public Vector3 Offset;

    /// <summary>The part's turn relative to the object.</summary>
    public Quaternion Rotation = Quaternion.Identity;

    /// <summary>The part's extent along its own axes, in the object's units.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>The part's colour.</summary>
    public Color Color = Color.White;
}
