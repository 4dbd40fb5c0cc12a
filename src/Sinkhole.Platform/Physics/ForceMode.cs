namespace Sinkhole.Platform.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force acting over the next world step; the body's mass counts.</summary>
    Force,

    /// <summary>An acceleration over the next world step: a force scaled by the mass, so mass does not count.</summary>
    Acceleration,

    /// <summary>An impulse applied at once: the velocity changes by the vector divided by the mass.</summary>
    Impulse,

    /// <summary>A velocity change applied at once, whatever the mass.</summary>
    VelocityChange,
}
