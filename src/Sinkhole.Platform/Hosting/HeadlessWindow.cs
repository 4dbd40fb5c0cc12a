using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Platform.Hosting;

/// <summary>No window at all: frames of a fixed length, always focused, never closed, nothing shown.</summary>
internal sealed class HeadlessWindow(IAudioBackend? audio) : IWindowDevice
{
    public IAudioBackend Open(Log log) => audio ?? new SilentAudioBackend();

    public bool CloseRequested => false;

    public bool IsFocused => true;

    public float FrameSeconds => GameHost.DefaultFrameSeconds;

    public void Poll(Runtime runtime) { }

    public void Present(Runtime runtime) { }

    public void Dispose() { }
}
