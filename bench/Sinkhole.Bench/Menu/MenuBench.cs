using System.Diagnostics;
using System.Globalization;
using Sinkhole.Game;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;

namespace Sinkhole.Bench.Menu;

/// <summary>
/// The main menu as a player meets it after the terms card, headless: how long its scene takes
/// to load, and what a frame of the menu standing idle costs once it is warm.
/// </summary>
internal static class MenuBench
{
    private const float FrameSeconds = 1f / 60f;
    private const int Loads = 7;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 1800;

    internal static void Run()
    {
        var loads = new List<double>();
        for (var i = 0; i < Loads; i++)
        {
            using var host = StartHost();
            loads.Add(LoadMilliseconds(host));
        }
        var (median, worst, bytes) = IdleFrames();
        // The first load in a process pays for compiling the code too, as the game's start does.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu: load {Stats.Median(loads.Skip(1).ToList()):F0} ms (first in the process {loads[0]:F0} ms), median {median:F2} ms, worst {worst:F2} ms, bytes/frame {bytes:F1}"));
    }

    private static GameHost StartHost()
    {
        var host = new GameHost(new HostOptions { RandomSeed = 1, Network = Reachability.NotReachable });
        host.Runtime.Preferences.SetInt("TC_Consent", 1);
        GameContent.RegisterScenes(host.Runtime, GameContent.CreateLoader());
        return host;
    }

    /// <summary>From asking for the menu scene, with a loader that has built nothing yet, to the end of its first frame.</summary>
    private static double LoadMilliseconds(GameHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.Runtime.Scenes.Load(GameContent.MainMenuScene);
        host.RunFrame(FrameSeconds);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static (double Median, double Worst, double BytesPerFrame) IdleFrames()
    {
        using var host = StartHost();
        LoadMilliseconds(host);
        for (var i = 0; i < WarmUpFrames; i++) host.RunFrame(FrameSeconds);
        var times = new List<double>(MeasuredFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame(FrameSeconds);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        return (Stats.Median(times), times.Max(), bytes);
    }
}
