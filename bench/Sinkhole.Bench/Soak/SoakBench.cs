/*
 * Plays rounds in batches, one seed per batch counting up from 1, until the requested number of
 * rounds is reached. Each batch's report is printed and then folded into one running total, and
 * that total both steers the loop and supplies the closing summary. The exit code comes from the
 * total, so one bad batch is still visible after later good ones.
 */
using System.Diagnostics;
using Sinkhole.Game.Autoplay;

namespace Sinkhole.Bench.Soak;

/// <summary>Plays many rounds headless with the bot, a few runs of different seeds, and prints what went wrong.</summary>
internal static class SoakBench
{
    /// <summary>
    /// Sets the batch size, not a fixed number of batches: 200 rounds give 8 batches of 25, but 100
    /// give 12 per batch and so a ninth batch of 4.
    /// </summary>
    private const int Runs = 8;

    internal static int Run(int rounds)
    {
        var total = new SoakReport();
        var clock = Stopwatch.StartNew();
        // With fewer than 8 rounds the division yields 0, which would ask for empty batches, so at
        // least one round is played per seed.
        var perRun = Math.Max(1, rounds / Runs);
        var replays = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "sinkhole-soak-replays")).FullName;
        for (var seed = 1; total.Rounds < rounds; seed++)
        {
            // The last batch is cut to what is still missing, so no more than the requested rounds
            // are asked for.
            var report = SoakRun.Play(Math.Min(perRun, rounds - total.Rounds), seed, replays, Desktop.ProgramVersion.Text);
            foreach (var line in report.RoundResults) Console.WriteLine(line);
            Console.WriteLine($"seed {seed}: {report.Rounds} rounds, {report.Frames} frames, {report.SceneLoads} scene loads, " +
                              $"coins paid {report.CoinsPaid} spent {report.CoinsSpent}, {report.Errors.Count} error lines, " +
                              $"memory at the menu {Megabytes(report.MemoryAtFirstMenu)} MB first, {Megabytes(report.MemoryAfterWarmUp)} MB after {SoakReport.WarmUpRounds} rounds, {Megabytes(report.MemoryAtLastMenu)} MB last");
            Add(total, report);
        }
        Console.WriteLine();
        Console.WriteLine($"Rounds finished:          {total.Rounds} in {clock.Elapsed.TotalMinutes:F1} min ({total.Frames} frames, {total.SceneLoads} scene loads)");
        // Level keys count from 0 and are printed from 1.
        Console.WriteLine($"Rounds by level:          {string.Join(", ", total.RoundsByLevel.Select(level => $"{level.Key + 1}: {level.Value}"))}");
        Console.WriteLine($"Error lines (faults too): {total.Errors.Count}");
        Console.WriteLine($"Coin mismatches:          {total.CoinMismatches.Count}");
        Console.WriteLine($"Manager count mismatches: {total.ManagerMismatches.Count}");
        Console.WriteLine($"Object leaks on reload:   {total.Leaks.Count}");
        // Repeated messages are shown once and the list stops at 20, errors first; the counts
        // above cover every entry.
        foreach (var problem in total.Errors.Concat(total.CoinMismatches).Concat(total.ManagerMismatches).Concat(total.Leaks).Distinct().Take(20))
            Console.WriteLine("  " + problem);
        Console.WriteLine($"Replays of rounds with errors ({total.Replays.Count}; play one with sinkhole --replay FILE):");
        foreach (var replay in total.Replays) Console.WriteLine("  " + replay);
        return total.IsClean ? 0 : 1;
    }

    /// <summary>
    /// Round results and memory figures are not merged; they are printed per seed only.
    /// </summary>
    private static void Add(SoakReport total, SoakReport report)
    {
        total.Rounds += report.Rounds;
        total.Frames += report.Frames;
        total.SceneLoads += report.SceneLoads;
        foreach (var (level, rounds) in report.RoundsByLevel) total.RoundsByLevel[level] = total.RoundsByLevel.GetValueOrDefault(level) + rounds;
        total.Errors.AddRange(report.Errors);
        total.CoinMismatches.AddRange(report.CoinMismatches);
        total.ManagerMismatches.AddRange(report.ManagerMismatches);
        total.Leaks.AddRange(report.Leaks);
        total.Replays.AddRange(report.Replays);
    }

    private static string Megabytes(long bytes) => (bytes / 1048576.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}
