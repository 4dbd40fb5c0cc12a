using System.IO.Compression;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// Keeps every frame's devices of a run in memory, so that a replay of the run so far can be
/// made at any moment. The frames of the running minute sit end to end in one buffer (a frame
/// like the one before it kept once); each full minute is then compressed, so an hour of play
/// takes one or two megabytes.
/// </summary>
internal sealed class ReplayRecorder(string version, int seed, string? startScene, string startingProfile, DateOnly today) : IDisposable
{
    private const int FramesPerChunk = 60 * 60;

    private readonly List<byte[]> _chunks = [];
    private readonly MemoryStream _bytes = new();
    private readonly BinaryWriter _frameWriter = new(new MemoryStream());
    private readonly List<(int Start, int Length)> _frames = [];
    private int _chunkedFrames;
    private int _completed;
    private int _lastSceneLoad;

    private int Count => _chunkedFrames + _frames.Count;

    /// <summary>Notes the devices of the frame about to run.</summary>
    internal void Capture(Runtime runtime, float seconds, bool focused)
    {
        if (_frames.Count == FramesPerChunk) CompressChunk();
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
    internal void FrameRan() => _completed = Count;

    /// <summary>Notes that the frame captured last ended with a scene load: a round saved later started there.</summary>
    internal void SceneLoaded() => _lastSceneLoad = Math.Max(0, Count - 1);

    /// <summary>Every frame captured, the one running included (so that a frame that failed is in it).</summary>
    internal Replay Everything() => Replay(Count, null);

    /// <summary>
    /// The frames that have run to their end, as the replay of <paramref name="round"/>: one made
    /// from within a frame (a button pressed) ends with the frame before, so playing it does not
    /// press the button again.
    /// </summary>
    internal Replay Round(RoundSummary round) => Replay(_completed, round) with { RoundStart = Math.Min(_lastSceneLoad, _completed) };

    public void Dispose()
    {
        _frameWriter.Dispose();
        _bytes.Dispose();
    }

    private Replay Replay(int count, RoundSummary? round)
    {
        var frames = new List<byte[]>(Count);
        foreach (var chunk in _chunks) Expand(chunk, frames);
        AddRunning(frames);
        return new Replay(version, seed, startScene, startingProfile, frames[..count]) { Today = today, Round = round };
    }

    /// <summary>The running minute's frames, a frame like the one before it shared.</summary>
    private void AddRunning(List<byte[]> frames)
    {
        var buffer = _bytes.GetBuffer();
        for (var i = 0; i < _frames.Count; i++)
        {
            var (start, length) = _frames[i];
            frames.Add(i > 0 && _frames[i - 1].Start == start ? frames[^1] : buffer.AsSpan(start, length).ToArray());
        }
    }

    private void CompressChunk()
    {
        var running = new List<byte[]>(_frames.Count);
        AddRunning(running);
        using var packed = new MemoryStream();
        using (var writer = new BinaryWriter(new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)))
        {
            writer.Write(running.Count);
            for (var i = 0; i < running.Count; i++)
            {
                var same = i > 0 && ReferenceEquals(running[i], running[i - 1]);
                writer.Write(same);
                if (same) continue;
                writer.Write(running[i].Length);
                writer.Write(running[i]);
            }
        }
        _chunks.Add(packed.ToArray());
        _chunkedFrames += _frames.Count;
        _frames.Clear();
        _bytes.SetLength(0);
    }

    private static void Expand(byte[] chunk, List<byte[]> frames)
    {
        using var reader = new BinaryReader(new DeflateStream(new MemoryStream(chunk), CompressionMode.Decompress));
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++) frames.Add(reader.ReadBoolean() ? frames[^1] : reader.ReadBytes(reader.ReadInt32()));
    }
}
