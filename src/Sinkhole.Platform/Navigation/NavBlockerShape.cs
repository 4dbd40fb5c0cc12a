namespace Sinkhole.Platform.Navigation;

/// <summary>The footprint shape of a <see cref="NavBlocker"/>.</summary>
public enum NavBlockerShape
{
    /// <summary>A rectangle turned with the object's yaw.</summary>
    Box,

    /// <summary>A circle.</summary>
    Circle,
}
