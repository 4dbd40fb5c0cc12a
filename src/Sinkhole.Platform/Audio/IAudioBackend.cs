namespace Sinkhole.Platform.Audio;

/// <summary>Where the sound of a runtime goes.</summary>
public interface IAudioBackend : IDisposable
{
}
