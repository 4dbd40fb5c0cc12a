using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Tests.Hosting;

/// <summary>A window for the host's loop without a screen: frames of a fixed length, focus and closing set by the test, and a script run by frame.</summary>
internal sealed class FakeWindow(IAudioBackend? audio = null) : IWindowDevice
{
    private readonly Dictionary<long, Action<Runtime>> _script = [];

    internal long Polls { get; private set; }

    internal long Presents { get; private set; }

    internal bool IsOpen { get; private set; }

    public bool CloseRequested { get; set; }

    public bool IsFocused { get; set; } = true;

    public float FrameSeconds => GameHost.DefaultFrameSeconds;

    /// <summary>Runs <paramref name="action"/> in the poll before frame <paramref name="frame"/> (the first is 1), as a device would.</summary>
    internal FakeWindow At(long frame, Action<Runtime> action)
    {
        _script[frame] = action;
        return this;
    }

    public IAudioBackend Open(Log log)
    {
        IsOpen = true;
        return audio ?? new SilentAudioBackend();
    }

    public void Poll(Runtime runtime)
    {
        Polls++;
        if (_script.TryGetValue(Polls, out var action)) action(runtime);
    }

    public void Present(Runtime runtime) => Presents++;

    public void Dispose() => IsOpen = false;
}
