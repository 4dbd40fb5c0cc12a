using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Bench.Levels;

/// <summary>
/// Real levels played headless by the bot, each frame timed, against a bare physics world that
/// holds the same bodies and replays the holes' moves: one line per level or town.
/// </summary>
/// <remarks>
/// Short rounds alternate between the two sides, the bare world replaying the frames the engine
/// has just played, and the ratio is the median of the rounds' ratios, so a shared machine
/// slowing down for a while weighs on both alike. Before each round the bare world is brought up to
/// the level, so that it holds the bodies the engine steps then: what has been swallowed goes, and
/// what a rival swallowed falls as a body without a shape, as in the engine, until its body stops
/// out of sight.
/// </remarks>
internal static class LevelBench
{
    internal const int Levels = 5;

    private const int WarmUpFrames = 300;
    private const int Rounds = 30;
    private const int FramesPerRound = 100;

    /// <summary>Every level of the game, in order.</summary>
    internal static void RunLevels()
    {
        for (var level = 0; level < Levels; level++) Console.WriteLine(Line($"level Level{level}", Measure(level, contentDirectory: null)));
    }

    /// <summary>The largest level in a town of <paramref name="props"/> props.</summary>
    internal static void RunCity(int props)
    {
        using var content = CityContent.Create(props);
        var figures = Measure(CityContent.Level, content.Directory);
        Console.WriteLine(Line($"city {props}", figures));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"city {props} memory: resident {figures.ResidentBytes / 1e6:F0} MB in play, managed {figures.ManagedBytes / 1e6:F0} MB, peak resident through load {figures.PeakResidentBytes / 1e6:F0} MB"));
    }

    private static long PeakResident()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }

    private static string Line(string name, LevelFigures figures) => string.Create(CultureInfo.InvariantCulture,
        $"{name}: engine {figures.EngineMicroseconds:F1} us, bare {figures.BareMicroseconds:F1} us, ratio {figures.Ratio:F2}, median {figures.MedianMilliseconds:F2} ms, worst {figures.WorstMilliseconds:F2} ms, bytes/frame {figures.BytesPerFrame:F1}, load {figures.LoadMilliseconds:F0} ms");

    private static LevelFigures Measure(int level, string? contentDirectory)
    {
        using var play = LevelPlay.Start(level, contentDirectory);
        for (var i = 0; i < WarmUpFrames; i++) play.Frame();
        // Read in play, before the bare world is built beside the level.
        var resident = Environment.WorkingSet;
        var managed = GC.GetTotalMemory(forceFullCollection: false);
        var peak = PeakResident();

        var runtime = play.Runtime;
        using var bare = new BareLevelWorld(runtime);
        var frameTimes = new List<double>(Rounds * FramesPerRound);
        var engineRounds = new List<double>();
        var bareRounds = new List<double>();
        var ratios = new List<double>();
        var steps = new int[FramesPerRound];
        var allocated = 0L;
        for (var round = 0; round < Rounds; round++)
        {
            var driven = FloatingBodies(runtime);
            bare.Follow(driven);
            var velocities = new Vector3[FramesPerRound * driven.Count];
            var engine = 0.0;
            for (var frame = 0; frame < FramesPerRound; frame++)
            {
                var stepsBefore = runtime.Physics.StepCount;
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                play.Frame();
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                engine += elapsed;
                frameTimes.Add(elapsed);
                steps[frame] = (int)(runtime.Physics.StepCount - stepsBefore);
                for (var i = 0; i < driven.Count; i++) velocities[frame * driven.Count + i] = driven[i].Velocity;
            }
            var bareStart = Stopwatch.GetTimestamp();
            for (var frame = 0; frame < FramesPerRound; frame++) bare.Frame(steps[frame], velocities.AsSpan(frame * driven.Count, driven.Count));
            var bareTime = Stopwatch.GetElapsedTime(bareStart).TotalMicroseconds;
            engineRounds.Add(engine / FramesPerRound);
            bareRounds.Add(bareTime / FramesPerRound);
            ratios.Add(engine / bareTime);
        }
        return new LevelFigures(
            Stats.Median(engineRounds), Stats.Median(bareRounds), Stats.Median(ratios),
            Stats.Median(frameTimes) / 1000, frameTimes.Max() / 1000,
            allocated / (double)frameTimes.Count, play.LoadMilliseconds, resident, managed, peak);
    }

    /// <summary>The bodies that float on the ground and are driven by velocity: the holes and the walker.</summary>
    private static List<RigidBody> FloatingBodies(Runtime runtime)
    {
        var bodies = new List<RigidBody>();
        foreach (var sceneObject in runtime.Objects)
            if (sceneObject.IsActiveInHierarchy && sceneObject.GetComponent<RigidBody>() is { IsRunning: true, UseGravity: false, IsKinematic: false } body)
                bodies.Add(body);
        return bodies;
    }
}
