namespace Sinkhole.Bench.Levels;

/// <summary>What one level's run measured.</summary>
internal sealed record LevelFigures(
    double EngineMicroseconds,
    double BareMicroseconds,
    double Ratio,
    double MedianMilliseconds,
    double WorstMilliseconds,
    double BytesPerFrame,
    double LoadMilliseconds,
    long ResidentBytes,
    long ManagedBytes,
    long PeakResidentBytes);
