/*
 * Times a full engine frame and a bare physics frame in alternating rounds and prints the medians,
 * their ratio, the engine's allocation per frame and the time to load a town. Both scenes are
 * built once, warmed up and then kept running, so every measurement continues from the state the
 * previous one left. The load figure stands apart and builds a new runtime for each sample.
 */
using System.Diagnostics;
using Sinkhole.Platform;

namespace Sinkhole.Bench;

/// <summary>Prints the engine's tick figures against a bare physics world in one run.</summary>
internal static class TickBench
{
    private const int WarmUpFrames = 400;
    private const int FramesPerRound = 500;
    /// <summary>
    /// An odd number, so the median is a true middle value: the sixth of 11.
    /// </summary>
    private const int Rounds = 11;
    private const int Loads = 7;

    internal static void Run()
    {
        using var engine = new EngineTickScene();
        using var bare = new BareJitterScene();
        // Warming up first keeps one-time costs such as just-in-time compilation out of the timed
        // rounds.
        Warm(engine.Frame);
        Warm(bare.Frame);
        Console.WriteLine($"Scene: {BenchLayout.RestingBoxes} resting boxes, {BenchLayout.PushedBodies} pushed bodies, {BenchLayout.Agents} navigation agents; {Rounds} rounds of {FramesPerRound} frames, alternating");

        // Rounds alternate and each round's ratio is taken against its neighbour, so a shared,
        // noisy machine slowing down for a while weighs on both sides alike.
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        var ratios = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            engineTimes.Add(MicrosecondsPerFrame(engine.Frame));
            bareTimes.Add(MicrosecondsPerFrame(bare.Frame));
            // Divides the two times just added, so both lists must have grown in this round.
            ratios.Add(engineTimes[^1] / bareTimes[^1]);
        }
        Console.WriteLine($"Engine tick (median):      {Stats.Median(engineTimes),8:F1} µs per frame");
        Console.WriteLine($"Bare physics world:        {Stats.Median(bareTimes),8:F1} µs per frame");
        Console.WriteLine($"Ratio engine / bare:       {Stats.Median(ratios),8:F2} (median of per-round ratios; target at most 1.5)");
        Console.WriteLine($"Allocated per frame:       {BytesPerFrame(engine.Frame),8:F1} bytes (target 0)");
        Console.WriteLine($"Level load (median):       {LoadMilliseconds(),8:F1} ms ({TownScene.Town} from its file into a fresh runtime, to the end of its first frame; median of {Loads})");
    }

    private static double LoadMilliseconds()
    {
        var times = new List<double>();
        // The first load also pays for compiling the loader; it is left out.
        for (var load = 0; load <= Loads; load++)
        {
            using var runtime = new Runtime();
            var start = Stopwatch.GetTimestamp();
            // The clock starts after the runtime is built, so only the loading and the first step
            // are timed.
            TownScene.LoadTown(runtime);
            runtime.Step(BenchLayout.Step);
            if (load > 0) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return Stats.Median(times);
    }

    private static void Warm(Action frame)
    {
        for (var i = 0; i < WarmUpFrames; i++) frame();
    }

    private static double MicrosecondsPerFrame(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < FramesPerRound; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / FramesPerRound;
    }

    /// <summary>
    /// Counts allocations made on the calling thread only; the division is done in double, so 100
    /// bytes over 500 frames show as 0.2 and not 0.
    /// </summary>
    private static double BytesPerFrame(Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < FramesPerRound; i++) frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerRound;
    }
}
