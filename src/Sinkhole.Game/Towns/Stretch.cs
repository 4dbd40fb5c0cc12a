namespace Sinkhole.Game.Towns;

/// <summary>
/// A street between two crossings: the X (or Z) of its middle line, where it starts and ends
/// along its length, and whether it runs along Z or along X.
/// </summary>
internal readonly record struct Stretch(float Middle, float From, float To, bool AlongZ)
{
    /// <summary>The yaw of traffic keeping right on the side of larger X (or Z).</summary>
    internal float PlusSideHeading => AlongZ ? 0f : 270f;

    /// <summary>The strip from offset <paramref name="near"/> to <paramref name="far"/> across the middle line, cut back by <paramref name="setBack"/> at both ends.</summary>
    internal Rect Crossways(float near, float far, float setBack) =>
        AlongZ
            ? new Rect(Middle + near, From + setBack, Middle + far, To - setBack)
            : new Rect(From + setBack, Middle + near, To - setBack, Middle + far);
}
