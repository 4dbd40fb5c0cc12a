/*
 * Spreads seeded rounds of five levels over worker processes and sums up what they print. Run
 * starts the workers, and Finish reads each one's output to its end; inside a worker, Work plays
 * its share and prints one space-separated line per round. The two sides share only that text, so
 * the field order in Work and Finish must change together.
 */
using System.Diagnostics;
using System.Globalization;
using Sinkhole.Game;
using Sinkhole.Game.Autoplay;

namespace Sinkhole.Bench.Difficulty;

/// <summary>
/// Plays every level a number of seeded rounds with the human-like bot and prints, per level,
/// the share of rounds it placed first to fourth and the rivals that stalled. The rounds run in
/// worker processes of this program (the game keeps its live level in statics, one per process).
/// </summary>
internal static class DifficultyBench
{
    internal const string WorkerMode = "difficulty-worker";
    private const int Levels = 5;

    internal static int Run(int rounds)
    {
        var clock = Stopwatch.StartNew();
        // Half the logical processors, but no more workers than rounds to play. Clamp throws if
        // its upper bound is below 1, so rounds must be at least 1.
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, Levels * rounds);
        // ToArray starts all the workers before the first is read; left lazy, the query would
        // start each one only after the one before had finished.
        var results = Enumerable.Range(0, workers).Select(worker => StartWorker(rounds, workers, worker)).ToArray()
            .SelectMany(Finish).ToList();
        var byLevel = Enumerable.Range(0, Levels).Select(level => results.Where(result => result.Level == level).Select(result => result.Result).ToList()).ToList();
        for (var level = 0; level < Levels; level++) Console.WriteLine(Line(level, byLevel[level]));
        Console.WriteLine();
        for (var level = 0; level < Levels; level++)
            Console.WriteLine($"Level{level}: {byLevel[level].Count} rounds, the bot's points {Mean(byLevel[level], result => result.BotPoints)} on average, " +
                              $"the best rival's {Mean(byLevel[level], result => result.BestRivalPoints)}, {byLevel[level].Count(result => result.Failed)} lost to the walker");
        Console.WriteLine($"{results.Count} rounds in {clock.Elapsed.TotalSeconds:F0} s on {workers} worker processes");
        // A worker that ends early leaves lines missing, so a short count turns into exit code 1.
        return results.Count == Levels * rounds ? 0 : 1;
    }

    /// <summary>Plays every <paramref name="workers"/>-th round from round <paramref name="worker"/> on and prints one line for each.</summary>
    internal static int Work(int rounds, int workers, int worker)
    {
        var loader = GameContent.CreateLoader();
        // Starting at the worker's own number and striding by the worker count shares out the jobs
        // without overlap: of three workers, number 1 takes jobs 1, 4, 7 and so on.
        for (var job = worker; job < Levels * rounds; job += workers)
        {
            // The level changes fastest and seeds start at 1: job 7 is level 2 with seed 2.
            var (level, seed) = (job % Levels, 1 + job / Levels);
            var result = DifficultyRound.Play(level, seed, loader);
            Console.WriteLine(FormattableString.Invariant($"{level} {seed} {result.Place} {result.RivalsStalled} {result.Failed} {result.BotPoints} {result.BestRivalPoints}"));
        }
        return 0;
    }

    /// <summary>
    /// Average throws on an empty list, so a level without results shows a dash.
    /// </summary>
    private static string Mean(List<DifficultyResult> played, Func<DifficultyResult, int> points) =>
        played.Count == 0 ? "-" : played.Average(points).ToString("F0", CultureInfo.InvariantCulture);

    private static string Line(int level, List<DifficultyResult> played)
    {
        // The divisor is at least 1, so a level without results gives 0.00 instead of NaN; one win
        // in four rounds gives 0.25.
        string Share(int place) => (played.Count(result => result.Place == place) / (double)Math.Max(played.Count, 1)).ToString("F2", CultureInfo.InvariantCulture);
        return $"difficulty Level{level}: first {Share(1)}, second {Share(2)}, third {Share(3)}, fourth {Share(4)}, rivals stuck {played.Sum(result => result.RivalsStalled)}";
    }

    private static int Number(string field) => int.Parse(field, CultureInfo.InvariantCulture);

    private static Process StartWorker(int rounds, int workers, int worker)
    {
        var program = Environment.ProcessPath!;
        // Redirecting the output requires UseShellExecute to be off.
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the dotnet host, the program is its first argument.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(typeof(DifficultyBench).Assembly.Location);
        // The numbers go in the order of Work's parameters.
        foreach (var argument in new[] { WorkerMode, $"{rounds}", $"{workers}", $"{worker}" }) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    private static IEnumerable<(int Level, DifficultyResult Result)> Finish(Process worker)
    {
        using (worker)
        {
            var lines = new List<(int, DifficultyResult)>();
            // Reads until the worker closes its output and only then waits for its exit; waiting
            // first could hang both sides once the pipe is full.
            while (worker.StandardOutput.ReadLine() is { } line)
            {
                var fields = line.Split(' ');
                // Field 1, the seed, is skipped because the summary doesn't use it.
                lines.Add((Number(fields[0]),
                    new DifficultyResult(Number(fields[2]), Number(fields[3]), bool.Parse(fields[4]), Number(fields[5]), Number(fields[6]))));
            }
            worker.WaitForExit();
            return lines;
        }
    }
}
