using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sinkhole.Bench.Levels;

namespace Sinkhole.Bench.FrameTime;

/// <summary>
/// Frame time of real levels played by the bot in a 1280×720 window: the whole game frame (engine
/// step, gathering, drawing the scene and the interface) against a bare raylib loop drawing the
/// same visible instances, in one run. Needs a screen; under a virtual one it measures the
/// software rasterizer. Each level is measured with the sun's shadows on, then off.
/// </summary>
internal static class FrameTimeBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 60;
    private const int FramesPerRound = 40;
    private const int Rounds = 9;

    /// <summary>Every level of the game, in order.</summary>
    internal static void RunLevels()
    {
        for (var level = 0; level < LevelBench.Levels; level++)
            foreach (var shadows in (ReadOnlySpan<bool>)[true, false])
                Run($"frame-time Level{level} shadows {(shadows ? "on" : "off")}", level, contentDirectory: null, shadows);
    }

    /// <summary>The largest level in a town of <paramref name="props"/> props.</summary>
    internal static void RunCity(int props)
    {
        using var content = CityContent.Create(props);
        foreach (var shadows in (ReadOnlySpan<bool>)[true, false])
            Run($"frame-time city {props} shadows {(shadows ? "on" : "off")}", CityContent.Level, content.Directory, shadows);
    }

    private static void Run(string name, int level, string? contentDirectory, bool shadows)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Sinkhole frame-time bench");
        try
        {
            Console.WriteLine($"{name}: {Measure(level, contentDirectory, shadows)}");
        }
        finally
        {
            // Meshes and shaders are released above, while the window's context still exists.
            Raylib.CloseWindow();
        }
    }

    private static string Measure(int level, string? contentDirectory, bool shadows)
    {
        var window = new DrawingWindow(shadows);
        using var play = LevelPlay.Start(level, contentDirectory, window);
        for (var i = 0; i < WarmUpFrames; i++) play.Frame();
        using var bare = new BareDrawLoop(window.Scene, shadows);
        var frameTimes = new List<double>();
        var gameRounds = new List<double>();
        var bareRounds = new List<double>();
        var ratios = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            var game = 0.0;
            for (var frame = 0; frame < FramesPerRound; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                play.Frame();
                frameTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                game += frameTimes[^1];
            }
            var bareStart = Stopwatch.GetTimestamp();
            for (var frame = 0; frame < FramesPerRound; frame++) bare.Frame();
            var bareTime = Stopwatch.GetElapsedTime(bareStart).TotalMilliseconds;
            gameRounds.Add(game / FramesPerRound);
            bareRounds.Add(bareTime / FramesPerRound);
            ratios.Add(game / bareTime);
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"game {Stats.Median(gameRounds):F1} ms, bare {Stats.Median(bareRounds):F1} ms, ratio {Stats.Median(ratios):F2}, worst {frameTimes.Max():F1} ms");
    }
}
