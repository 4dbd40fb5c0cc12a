namespace Sinkhole.Platform.Hosting;

/// <summary>
/// Keeps every frame's devices of a run in memory, so that a replay of the run so far can be
/// made at any moment. The frames sit end to end in one buffer and a frame like the one before
/// it is kept once, so an hour of play takes a few megabytes.
/// </summary>
internal sealed class ReplayRecorder(string version, int seed, string? startScene, string startingProfile, DateOnly today) : IDisposable
{
    private readonly MemoryStream _bytes = new();
    private readonly BinaryWriter _frameWriter = new(new MemoryStream());
    private readonly List<(int Start, int Length)> _frames = [];
    private int _completed;
    private int _lastSceneLoad;

    /// <summary>Notes the devices of the frame about to run.</summary>
    internal void Capture(Runtime runtime, float seconds, bool focused)
    {
        var stream = (MemoryStream)_frameWriter.BaseStream;
        stream.SetLength(0);
        ReplayFrame.Capture(_frameWriter, runtime, seconds, focused);
        _frameWriter.Flush();
        var frame = stream.GetBuffer().AsSpan(0, (int)stream.Length);
        if (_frames.Count > 0 && _frames[^1] is var last && _bytes.GetBuffer().AsSpan(last.Start, last.Length).SequenceEqual(frame))
            _frames.Add(last);
        else
        {
            _frames.Add(((int)_bytes.Length, frame.Length));
            _bytes.Write(frame);
        }
    }

    /// <summary>Notes that the frame captured last has run to its end.</summary>
    internal void FrameRan() => _completed = _frames.Count;

    /// <summary>Notes that the frame captured last ended with a scene load: a round saved later started there.</summary>
    internal void SceneLoaded() => _lastSceneLoad = Math.Max(0, _frames.Count - 1);

    /// <summary>Every frame captured, the one running included (so that a frame that failed is in it).</summary>
    internal Replay Everything() => Replay(_frames.Count, null);

    /// <summary>
    /// The frames that have run to their end, as the replay of <paramref name="round"/>: one made
    /// from within a frame (a button pressed) ends with the frame before, so playing it does not
    /// press the button again.
    /// </summary>
    internal Replay Round(RoundSummary round) => Replay(_completed, round) with { RoundStart = Math.Min(_lastSceneLoad, _completed) };

    private Replay Replay(int count, RoundSummary? round)
    {
        var frames = new byte[count][];
        var buffer = _bytes.GetBuffer();
        for (var i = 0; i < frames.Length; i++)
        {
            var (start, length) = _frames[i];
            frames[i] = i > 0 && _frames[i - 1].Start == start ? frames[i - 1] : buffer.AsSpan(start, length).ToArray();
        }
        return new Replay(version, seed, startScene, startingProfile, frames) { Today = today, Round = round };
    }

    public void Dispose()
    {
        _frameWriter.Dispose();
        _bytes.Dispose();
    }
}
