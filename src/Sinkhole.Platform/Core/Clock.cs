namespace Sinkhole.Platform;

/// <summary>Game time: frame time, the fixed physics step, the time scale and the frame count.</summary>
/// <remarks>
/// Game time is real time multiplied by <see cref="Scale"/>: at 0 it stands still (no physics
/// steps, waits do not run out), at 0.01 everything in game time runs at one hundredth of speed.
/// </remarks>
public sealed class Clock
{
    private float _scale = 1f;
    private float _fixedStep = 0.02f;

    /// <summary>Game-time length of the current frame, in seconds.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Real length of the current frame, in seconds.</summary>
    public float UnscaledFrameTime { get; private set; }

    /// <summary>Game time since the runtime began, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the runtime began, in seconds.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The game-speed factor: 1 normal, 0 frozen.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not a number.</exception>
    public float Scale
    {
        get => _scale;
        set => _scale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale cannot be negative");
    }

    /// <summary>Game-time length of one physics step, in seconds (default 0.02).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive.</exception>
    public float FixedStep
    {
        get => _fixedStep;
        set => _fixedStep = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the physics step must be positive");
    }

    /// <summary>Most physics steps run in one frame; game time beyond them is dropped, so a long stall does not snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    /// <summary>
    /// The longest a frame counts for: a longer one (a stall while a level loads, a window being
    /// dragged) counts as this long, so game time never leaps ahead of what the player saw.
    /// </summary>
    public float MaxFrameTime { get; set; } = 1f / 3f;

    /// <summary>
    /// How far this frame lies between the last physics step and the next, from 0 to 1: the game
    /// time left over after this frame's steps, as a share of a step. Bodies are drawn that far
    /// from their pose before the last step towards their pose after it, so motion simulated at the
    /// fixed step looks smooth at any frame rate.
    /// </summary>
    public float StepFraction { get; internal set; }

    internal void BeginFrame(float realSeconds)
    {
        UnscaledFrameTime = Math.Clamp(realSeconds, 0f, MaxFrameTime);
        FrameTime = UnscaledFrameTime * _scale;
        UnscaledTime += UnscaledFrameTime;
        Time += FrameTime;
        FrameCount++;
    }
}
