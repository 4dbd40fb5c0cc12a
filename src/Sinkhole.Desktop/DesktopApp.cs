/*
 * Ties one Runtime to Raylib's window, input and sound device. The constructor builds everything
 * in dependency order and loads a scene, so Run can start at once; Dispose must follow to release
 * the window. Each pass of Run polls devices, steps the runtime, updates sound and draws, so input
 * read in a frame acts in that same frame. The stick and the modal answers are shared between the
 * input and interface objects, and the drawing methods only read what the last step left in the
 * runtime.
 */
using System.Globalization;
using Raylib_cs;
using Sinkhole.Desktop.Devices;
using Sinkhole.Desktop.Interface;
using Sinkhole.Game;
using Sinkhole.Game.Autoplay;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Desktop;

/// <summary>
/// The game in a window: devices feed the runtime's input, the runtime steps one frame, and the
/// scene and the interface are drawn from what the runtime holds.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly string _dataDirectory;
    private readonly Log _log;
    private readonly Runtime _runtime;
    private readonly SceneRenderer _scene;
    private readonly InterfaceRenderer _interface;
    private readonly DeviceInput _input;
    /// <summary>
    /// Set by OpenAudio as a side effect; stays null without a sound device, so Run skips the
    /// update.
    /// </summary>
    private RaylibAudioBackend? _sound;

    /// <summary>Opens the window and the sound device and loads the first scene.</summary>
    public DesktopApp(DesktopOptions options)
    {
        _options = options;
        _dataDirectory = DataDirectory.Ensure(DataDirectory.Resolve(options.DataDirectory));
        _log = new Log(Console.Out, DataFiles.Log(_dataDirectory));
        // Comes before the renderers and the audio, since Raylib needs its window and graphics
        // context first; the log already exists because OpenAudio writes to it.
        OpenWindow();
        _runtime = new Runtime(new RuntimeOptions
        {
            Log = _log,
            Preferences = new PreferenceStore(DataFiles.Profile(_dataDirectory), _log),
            AudioBackend = OpenAudio(),
            EventLogPath = DataFiles.Events(_dataDirectory),
            LinkLauncher = new SystemLinkLauncher(_log),
        });
        // Set before the first scene loads, so no scene starts with the real network state.
        if (options.Offline) _runtime.Services.Network.Forced = Reachability.NotReachable;
        _scene = new SceneRenderer();
        // One stick for both: the input moves it and the interface draws it.
        var stick = new FloatingStick();
        _interface = new InterfaceRenderer(stick);
        _input = new DeviceInput(stick, new ModalAnswers(_interface.Modal), options.Autoplay ? new Autoplayer() : null);
        GameContent.RegisterScenes(_runtime, GameContent.CreateLoader());
        LoadFirstScene();
    }

    /// <summary>Runs frames until the window closes or the frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        for (var frame = 1; !Raylib.WindowShouldClose() && !_runtime.HasQuit; frame++)
        {
            // Counting starts at 1, so a limit of 300 draws 300 frames; a null limit never equals
            // a frame and the loop runs on.
            var last = frame == _options.Frames;
            ToggleFullscreenWhenAsked();
            _input.Poll(_runtime);
            _runtime.Step(Raylib.GetFrameTime());
            _sound?.Update();
            // One picture per frame at most: with a limit of 300 and a series of 100, frames 100
            // and 200 go to the series and 300 to the final file. F12 takes precedence over the
            // series.
            Draw(saveScreenshotTo: last ? _options.Screenshot : ScreenshotKeyTarget() ?? SeriesTarget(frame));
            if (last) break;
        }
        _runtime.Quit();
        return 0;
    }

    /// <summary>Closes the runtime, the sound device and the window.</summary>
    public void Dispose()
    {
        // The renderers go while the window's graphics context still exists, and the log goes last
        // because the runtime's parts hold it.
        _runtime.Dispose();
        _scene.Dispose();
        _interface.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        _log.Dispose();
    }

    private void LoadFirstScene()
    {
        var scenes = _runtime.Scenes;
        var asked = _options.Scene;
        // NumberStyles.None accepts bare digits only, so "-1" or " 2" is tried as a name, as is a
        // number with no matching build index.
        if (asked is null) scenes.Load(GameContent.FirstScene);
        else if (int.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && scenes.Has(index)) scenes.Load(index);
        else if (scenes.Has(asked)) scenes.Load(asked);
        else
        {
            _log.Error($"No scene has the build index or the name '{asked}'; starting with scene {GameContent.FirstScene}");
            scenes.Load(GameContent.FirstScene);
        }
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when the window is created, so they must precede InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, "Sinkhole");
        Raylib.SetTargetFPS(60);
        // Raylib closes the window on Escape by default; clearing the exit key leaves Escape to
        // the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.Fullscreen) Raylib.ToggleFullscreen();
    }

    private IAudioBackend OpenAudio()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return _sound = new RaylibAudioBackend();
        _log.Info("No sound device: the game runs silently.");
        return new SilentAudioBackend();
    }

    private void Draw(string? saveScreenshotTo)
    {
        Raylib.BeginDrawing();
        _scene.Draw(_runtime);
        _interface.Draw(_runtime);
        // Taken after both layers are drawn but before EndDrawing swaps the buffers.
        if (saveScreenshotTo is not null) SaveScreenshot(saveScreenshotTo);
        Raylib.EndDrawing();
    }

    private static void ToggleFullscreenWhenAsked()
    {
        var altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter) &&
                       (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) Raylib.ToggleFullscreen();
    }

    private string? ScreenshotKeyTarget() =>
        Raylib.IsKeyPressed(KeyboardKey.F12)
            ? Path.Combine(_dataDirectory, $"screenshot-{DateTime.UtcNow:yyyyMMdd-HHmmss}.png")
            : null;

    /// <summary>
    /// A null interval makes the remainder null, which is not equal to 0, so no series is written.
    /// </summary>
    private string? SeriesTarget(int frame) =>
        frame % _options.ScreenshotEvery == 0 ? ScreenshotSeries.FileFor(_options.Screenshot!, frame) : null;

    private void SaveScreenshot(string path)
    {
        // Whatever is still batched would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        // The pixels live in unmanaged memory, so they are freed whether or not the export
        // succeeded.
        Raylib.UnloadImage(image);
        if (saved) _log.Info($"Screenshot written to {path}");
        else _log.Error($"Could not write the screenshot {path}");
    }
}
