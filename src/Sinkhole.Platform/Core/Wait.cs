namespace Sinkhole.Platform;

/// <summary>What a timed sequence waits for before it goes on.</summary>
public readonly struct Wait
{
    private Wait(double seconds) => Duration = seconds;

    /// <summary>Seconds of game time to wait; 0 means one frame.</summary>
    public double Duration { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait OneFrame => default;

    /// <summary>Resume once <paramref name="seconds"/> of game time have passed (scaled by the time scale; never in the same frame).</summary>
    public static Wait Seconds(double seconds) => new(Math.Max(0, seconds));
}
