namespace Sinkhole.Platform.Physics;

/// <summary>World axes along which a body may not move or about which it may not turn.</summary>
/// <remarks>The bit values match the simulation's motion axes, so the two convert by a cast.</remarks>
[Flags]
public enum AxisLocks
{
    /// <summary>Free on every axis.</summary>
    None = 0,

    /// <summary>No movement along world X.</summary>
    PositionX = 1,

    /// <summary>No movement along world Y.</summary>
    PositionY = 2,

    /// <summary>No movement along world Z.</summary>
    PositionZ = 4,

    /// <summary>No movement at all.</summary>
    Position = PositionX | PositionY | PositionZ,

    /// <summary>No turning about world X.</summary>
    RotationX = 8,

    /// <summary>No turning about world Y.</summary>
    RotationY = 16,

    /// <summary>No turning about world Z.</summary>
    RotationZ = 32,

    /// <summary>No turning at all.</summary>
    Rotation = RotationX | RotationY | RotationZ,

    /// <summary>No tipping over: turning about the vertical axis only.</summary>
    Upright = RotationX | RotationZ,
}
