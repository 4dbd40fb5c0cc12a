using System.Diagnostics;
using Raylib_cs;
using Sinkhole.Desktop;
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Bench.FrameTime;

/// <summary>
/// Frame time of the largest level in play in a 1280×720 window: the whole game frame (engine step,
/// gathering, drawing) against a bare raylib loop drawing the same meshes, in one run.
/// Needs a screen; under a virtual one it measures the software rasterizer.
/// </summary>
internal static class FrameTimeBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 60;
    private const int FramesPerRound = 40;
    private const int Rounds = 9;
    private const float FrameSeconds = 1f / 60f;

    internal static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Sinkhole frame-time bench");
        try
        {
            Measure();
        }
        finally
        {
            // Meshes and shaders are released above, while the window's context still exists.
            Raylib.CloseWindow();
        }
    }

    private static void Measure()
    {
        using var runtime = new Runtime();
        var props = TownScene.Load(runtime);
        runtime.Step(FrameSeconds);

        using var labelFont = FontFace.Bold();
        using var renderer = new SceneRenderer(labelFont);
        using var bare = new BareDrawLoop(runtime);
        void GameFrame()
        {
            runtime.Step(FrameSeconds);
            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            Raylib.EndDrawing();
        }

        for (var i = 0; i < WarmUpFrames; i++) { GameFrame(); bare.Frame(); }
        Console.WriteLine($"Scene: the largest level in play ({TownScene.Town}, {props} props) at {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}; {Rounds} rounds of {FramesPerRound} frames, alternating");
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var ratios = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            gameTimes.Add(MillisecondsPerFrame(GameFrame));
            bareTimes.Add(MillisecondsPerFrame(bare.Frame));
            ratios.Add(gameTimes[^1] / bareTimes[^1]);
        }
        Console.WriteLine($"Game frame (median):       {Stats.Median(gameTimes),8:F2} ms (target at most 16.7)");
        Console.WriteLine($"Bare raylib loop (median): {Stats.Median(bareTimes),8:F2} ms");
        Console.WriteLine($"Ratio game / bare:         {Stats.Median(ratios),8:F2} (median of per-round ratios; target at most 1.3)");
        Console.WriteLine($"Bodies drawn between steps: {BodiesDrawnBetweenSteps(runtime, GameFrame),7:F1} per frame (mean over {FramesPerRound} more game frames)");
    }

    /// <summary>How many bodies a game frame draws away from their transforms, between two physics steps, on average.</summary>
    private static double BodiesDrawnBetweenSteps(Runtime runtime, Action frame)
    {
        var count = 0;
        for (var i = 0; i < FramesPerRound; i++)
        {
            frame();
            foreach (var sceneObject in runtime.Objects)
                if (sceneObject.GetComponent<RigidBody>() is { IsRunning: true } body && body.DrawnPosition != body.Transform.Position) count++;
        }
        return count / (double)FramesPerRound;
    }

    private static double MillisecondsPerFrame(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < FramesPerRound; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerRound;
    }
}
