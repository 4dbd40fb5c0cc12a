using Sinkhole.Platform.Logging;

namespace Sinkhole.Platform.Audio;

/// <summary>Sound of a runtime.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IAudioBackend _backend;

    internal AudioSystem(IAudioBackend backend, Log log)
    {
        _backend = backend;
        _ = log;
    }

    /// <inheritdoc/>
    public void Dispose() => _backend.Dispose();
}
