using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Desktop;

/// <summary>
/// The game's one window as one host sees it: the game, then a replay watched from the menu,
/// then the game again all run in it, so a host leaves it open and the program closes it at the end.
/// </summary>
internal sealed class LentWindow(GameWindow window) : IWindowDevice
{
    public bool CloseRequested => window.CloseRequested;

    public bool IsFocused => window.IsFocused;

    public float FrameSeconds => window.FrameSeconds;

    public IAudioBackend Open(Log log) => window.Open(log);

    public void Poll(Runtime runtime) => window.Poll(runtime);

    public void Present(Runtime runtime) => window.Present(runtime);

    /// <summary>Leaves the window open for the next host.</summary>
    public void Dispose() { }
}
