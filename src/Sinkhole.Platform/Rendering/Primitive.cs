namespace Sinkhole.Platform.Rendering;

/// <summary>
/// The solid a <see cref="Shape"/> draws. Each fills a box of size 1 centred on its origin, so a
/// shape's size is its extent along each axis; round solids stand upright along Y.
/// </summary>
public enum Primitive
{
    /// <summary>A box.</summary>
    Box,

    /// <summary>A sphere, or an ellipsoid when the size differs per axis.</summary>
    Sphere,

    /// <summary>A capped cylinder.</summary>
    Cylinder,

    /// <summary>A cone with its base at the bottom and its tip at the top.</summary>
    Cone,

    /// <summary>A gable roof: a triangular prism with its ridge along X at the top.</summary>
    Prism,

    /// <summary>A flat square facing up, through the origin, for pieces of ground and markings on it; its height is ignored.</summary>
    Plane,
}
