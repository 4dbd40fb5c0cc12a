using Raylib_cs;
using Sinkhole.Desktop.Devices;
using Sinkhole.Desktop.Interface;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.UI;

namespace Sinkhole.Desktop;

/// <summary>
/// The game's window as its host sees it: keyboard, mouse, touch and gamepad feed the runtime's
/// input; the scene and the interface are drawn from what the runtime holds; sound goes to the
/// sound device.
/// </summary>
internal sealed class GameWindow : IWindowDevice
{
    private readonly DesktopOptions _options;
    private readonly string _dataDirectory;
    private Log _log = null!;
    private SceneRenderer? _scene;
    private InterfaceRenderer? _interface;
    private DeviceInput? _input;
    private RaylibAudioBackend? _sound;
    private IAudioBackend? _audio;
    private readonly WindowDisplay _display;
    private long _presented;

    /// <param name="options">The window's size, mode and screenshots.</param>
    /// <param name="dataDirectory">Where the screenshot key saves its pictures.</param>
    internal GameWindow(DesktopOptions options, string dataDirectory)
    {
        _options = options;
        _dataDirectory = dataDirectory;
        _display = new WindowDisplay(options);
    }

    /// <summary>The replay the window shows, with its timeline; none for a game played.</summary>
    internal ReplayPlayback? Playback { get; set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>Opens the window and its sound the first time; a later host finds them open and only brings its log.</summary>
    public IAudioBackend Open(Log log)
    {
        _log = log;
        if (_audio is not null) return _audio;
        OpenWindow();
        var stick = new FloatingStick();
        _interface = new InterfaceRenderer(stick);
        _scene = new SceneRenderer(_interface.Bold);
        _interface.Showcases = new ShowcasePainter(new PedestalStage(_scene.Solids, _scene.Ring, _scene.Shaft));
        _input = new DeviceInput(stick);
        MouseButtonHook.Install(_log);
        return _audio = OpenAudio();
    }

    public void Poll(Runtime runtime)
    {
        // The interface covers the window as it is now, before the pointer is routed over it.
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (width > 0 && height > 0) runtime.Interface.Bounds = ReferenceFrame.Covering(width, height);
        _input!.Poll(runtime);
        _display.Follow(runtime.Preferences, toggleAsked: FullscreenAsked());
        _interface!.TextScale = DisplaySettings.TextScale(runtime.Preferences);
    }

    public void Present(Runtime runtime)
    {
        _sound?.Update();
        var frame = runtime.Clock.FrameCount;
        // Counted in frames shown: a replay at 4x runs four game frames in each.
        var last = ++_presented == _options.Frames;
        Raylib.BeginDrawing();
        _scene!.ShadowsOn = DisplaySettings.Shadows(runtime.Preferences);
        _scene.Draw(runtime);
        _interface!.Draw(runtime);
        if (Playback is { } playback) ReplayBar.Draw(playback, _interface.Regular);
        if ((last ? _options.Screenshot : ScreenshotKeyTarget() ?? SeriesTarget(frame)) is { } path) SaveScreenshot(path);
        Raylib.EndDrawing();
    }

    /// <summary>Closes the renderers, the sound device and the window.</summary>
    public void Dispose()
    {
        _interface?.Showcases?.Dispose();
        _scene?.Dispose();
        _interface?.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened hidden at a size any screen takes, so that a size asked beyond the screen is cut to it before anything shows.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Math.Min(_options.Width, DesktopOptions.DefaultWidth), Math.Min(_options.Height, DesktopOptions.DefaultHeight), "Sinkhole");
        WindowIcon.Set();
        LoadGamepadMappings();
        FitToScreen();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>The shipped database of gamepad layouts, so that common pads have their buttons where the game expects them.</summary>
    private void LoadGamepadMappings()
    {
        var path = Path.Combine(Game.GameContent.Directory, "gamepads", "gamecontrollerdb.txt");
        try
        {
            var added = Raylib.SetGamepadMappings(File.ReadAllText(path));
            if (added > 0) _log.Info($"Gamepad mappings loaded from {path}");
            else _log.Error($"The gamepad mappings in {path} were refused");
        }
        catch (IOException failure)
        {
            _log.Error($"No gamepad mappings: {failure.Message}");
        }
    }

    private void FitToScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var width = screenWidth > 0 ? Math.Min(_options.Width, screenWidth) : _options.Width;
        var height = screenHeight > 0 ? Math.Min(_options.Height, screenHeight) : _options.Height;
        if (width != _options.Width || height != _options.Height)
            _log.Info($"The window asked for {_options.Width}x{_options.Height} is cut to the screen's {width}x{height}");
        Raylib.SetWindowSize(width, height);
        if (screenWidth > 0 && screenHeight > 0) Raylib.SetWindowPosition((screenWidth - width) / 2, (screenHeight - height) / 2);
    }

    private IAudioBackend OpenAudio()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            _sound = new RaylibAudioBackend();
            return _sound;
        }
        _log.Info("No sound device: the game runs silently.");
        return new SilentAudioBackend();
    }

    private bool FullscreenAsked()
    {
        var altEnter = _input!.WasPressed(KeyboardKey.Enter) &&
                       (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        return _input.WasPressed(ControlAction.Fullscreen) || altEnter;
    }

    private string? ScreenshotKeyTarget() =>
        _input!.WasPressed(ControlAction.Screenshot)
            ? Path.Combine(_dataDirectory, $"screenshot-{DateTime.UtcNow:yyyyMMdd-HHmmss}.png")
            : null;

    private string? SeriesTarget(long frame) =>
        frame % _options.ScreenshotEvery == 0 ? ScreenshotSeries.FileFor(_options.Screenshot!, frame) : null;

    private void SaveScreenshot(string path)
    {
        // Whatever is still batched would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // The library does not see a write the disk refused at the end, which leaves an empty file.
        var saved = Raylib.ExportImage(image, path) && new FileInfo(path) is { Exists: true, Length: > 0 };
        Raylib.UnloadImage(image);
        if (saved) _log.Info($"Screenshot written to {path}");
        else _log.Error($"Could not write the screenshot {path}");
    }
}
