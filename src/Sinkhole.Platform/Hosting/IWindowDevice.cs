using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// The window a game runs in, as its host sees it: the devices behind it (screen, keyboard,
/// pointer, gamepad, sound), how long frames last, and whether the player has closed or left it.
/// A host without one runs headless.
/// </summary>
public interface IWindowDevice : IDisposable
{
    /// <summary>Opens the window and its sound device; called once, before the runtime is made. Gives where sound goes.</summary>
    IAudioBackend Open(Log log);

    /// <summary>True once the player has asked the window to close.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the window has the player's focus.</summary>
    bool IsFocused { get; }

    /// <summary>The real length of the last frame, in seconds: what the next frame steps by.</summary>
    float FrameSeconds { get; }

    /// <summary>Feeds what the devices saw since the last frame into the runtime's input; runs before each frame.</summary>
    void Poll(Runtime runtime);

    /// <summary>Shows the frame the runtime has just stepped.</summary>
    void Present(Runtime runtime);
}
