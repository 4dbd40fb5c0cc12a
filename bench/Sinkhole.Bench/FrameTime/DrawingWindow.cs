using Raylib_cs;
using Sinkhole.Desktop;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Bench.FrameTime;

/// <summary>The host's window for the bench: draws the scene and the interface as the game's window does, into the open raylib window, with no input and no sound.</summary>
internal sealed class DrawingWindow : IWindowDevice
{
    private readonly InterfaceRenderer _interface = new();

    /// <summary>Needs the raylib window open.</summary>
    internal DrawingWindow(bool shadows) => Scene = new SceneRenderer(_interface.Bold) { ShadowsOn = shadows };

    /// <summary>The scene as the last frame drew it.</summary>
    internal SceneRenderer Scene { get; }

    public bool CloseRequested => false;

    public bool IsFocused => true;

    public float FrameSeconds => GameHost.DefaultFrameSeconds;

    public IAudioBackend Open(Log log) => new SilentAudioBackend();

    public void Poll(Runtime runtime) { }

    public void Present(Runtime runtime)
    {
        Raylib.BeginDrawing();
        Scene.Draw(runtime);
        _interface.Draw(runtime);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Scene.Dispose();
        _interface.Dispose();
    }
}
