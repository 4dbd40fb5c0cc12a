namespace Sinkhole.Tests;

/// <summary>Bytes a piece of work allocates on this thread once it is warm.</summary>
internal static class Allocations
{
    /// <summary>
    /// The fewest bytes that <paramref name="work"/> allocated in any of three runs. The runtime
    /// itself sometimes allocates on the thread while it recompiles hot code, once; an allocation
    /// made by the work shows in every run.
    /// </summary>
    internal static long Steady(Action work)
    {
        var fewest = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
