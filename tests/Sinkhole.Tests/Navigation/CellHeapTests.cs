using Sinkhole.Platform.Navigation;

namespace Sinkhole.Tests.Navigation;

public class CellHeapTests
{
    [Theory]
    [InlineData(10)]
    // More cells than the heap holds before it first grows.
    [InlineData(200_000)]
    public void Cells_come_out_lowest_priority_first_after_some_were_lowered(int cellCount)
    {
        var random = new Random(7);
        var heap = new CellHeap(cellCount);
        var priorities = new long[cellCount];
        for (var cell = 0; cell < cellCount; cell++)
        {
            priorities[cell] = random.Next(1_000_000);
            heap.Push(cell, priorities[cell]);
        }
        for (var cell = 0; cell < cellCount; cell += 3)
        {
            priorities[cell] -= random.Next(1_000);
            heap.Decrease(cell, priorities[cell]);
        }

        var last = long.MinValue;
        var seen = new bool[cellCount];
        while (heap.Count > 0)
        {
            var cell = heap.Pop();
            Assert.False(seen[cell]);
            Assert.True(priorities[cell] >= last);
            seen[cell] = true;
            last = priorities[cell];
        }
        Assert.All(seen, Assert.True);
    }
}
