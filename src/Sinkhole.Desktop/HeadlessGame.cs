using Sinkhole.Game;
using Sinkhole.Game.Autoplay;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Desktop;

/// <summary>
/// The whole game without a window, as fast as the machine runs it: the same scenes, profile and
/// logs, for the bot and for tests that need the real process.
/// </summary>
internal static class HeadlessGame
{
    private const float FrameSeconds = HeadlessHost.DefaultFrameSeconds;

    internal static int Run(DesktopOptions options)
    {
        var dataDirectory = DataDirectory.Ensure(DataDirectory.Resolve(options.DataDirectory));
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, ThrowOnComponentFault = false, Console = Console.Out });
        var runtime = host.Runtime;
        if (options.Offline) runtime.Services.Network.Forced = Reachability.NotReachable;
        GameContent.RegisterScenes(runtime, GameContent.CreateLoader());
        runtime.Scenes.Load(GameContent.FirstScene);
        var bot = options.Autoplay ? new Autoplayer(Environment.TickCount) : null;
        for (var frame = 0L; !runtime.HasQuit && (options.Frames is not { } last || frame < last); frame++)
        {
            bot?.Drive(runtime, FrameSeconds);
            runtime.Step(FrameSeconds);
        }
        return 0;
    }
}
