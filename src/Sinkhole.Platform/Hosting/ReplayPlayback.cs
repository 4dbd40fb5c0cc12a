using Sinkhole.Platform.Input;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// A replay being played: how far it has come, and how fast it goes. In a window Space pauses
/// and resumes, Right plays faster (twice, four times), Left slower again, and Escape stops; the game itself
/// hears nothing of those keys, only the recorded input.
/// </summary>
/// <param name="replay">The replay to play.</param>
/// <param name="speed">The speed it starts at: 1, 2 or <see cref="FastestSpeed"/>.</param>
public sealed class ReplayPlayback(Replay replay, int speed = 1)
{
    /// <summary>The fastest speed, in frames played per frame shown.</summary>
    public const int FastestSpeed = 4;

    /// <summary>Frames played unseen per frame shown on the way to a saved round's start.</summary>
    public const int SkippedPerFrame = 600;

    private int _played;

    /// <summary>The replay played.</summary>
    public Replay Replay { get; } = replay;

    /// <summary>Frames played so far.</summary>
    public int Played => _played;

    /// <summary>True once every recorded frame has been played.</summary>
    public bool IsAtEnd => _played >= Replay.Frames.Count;

    /// <summary>True while the frames before a saved round's start are played unseen.</summary>
    public bool IsSkipping => _played < Replay.RoundStart;

    /// <summary>How far the replay has come from its round's start, 0 to 1.</summary>
    public float Progress => Replay.Frames.Count <= Replay.RoundStart ? 1f : (float)Math.Max(0, _played - Replay.RoundStart) / (Replay.Frames.Count - Replay.RoundStart);

    /// <summary>True once the player stopped watching (Escape) before the end.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>True while the player holds the replay still.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Recorded frames played per frame shown: 1, 2 or <see cref="FastestSpeed"/>.</summary>
    public int Speed { get; private set; } = speed is 1 or 2 or FastestSpeed ? speed : throw new ArgumentOutOfRangeException(nameof(speed), speed, "a replay plays at 1, 2 or 4 times its speed");

    /// <summary>Real seconds the recorded frames played so far took, from the round's start.</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>Real seconds the recording took from the round's start.</summary>
    public double TotalSeconds { get; } = replay.Frames.Skip(replay.RoundStart).Sum(ReplayFrame.Seconds);

    /// <summary>Frames to play in this frame shown: a batch unseen before the round's start, then as fast as asked.</summary>
    internal int FramesNow => IsStopped ? 0 : IsSkipping ? Math.Min(Replay.RoundStart - _played, SkippedPerFrame) : IsPaused ? 0 : Speed;

    /// <summary>Takes the player's keys of this frame: Space pauses or resumes, Right and Left change the speed, Escape stops.</summary>
    internal void TakeControls(InputState input)
    {
        if (input.KeyWentDown(Key.Escape)) IsStopped = true;
        if (input.KeyWentDown(Key.Space)) IsPaused = !IsPaused;
        if (input.KeyWentDown(Key.Right)) Speed = Math.Min(Speed * 2, FastestSpeed);
        if (input.KeyWentDown(Key.Left)) Speed = Math.Max(Speed / 2, 1);
    }

    internal byte[] Next()
    {
        var frame = Replay.Frames[_played];
        if (_played++ >= Replay.RoundStart) PlayedSeconds += ReplayFrame.Seconds(frame);
        return frame;
    }
}
