/*
 * Checks CellHeap against plain arrays that hold the latest priority and link of each cell. All
 * cells are pushed, every third one is lowered, and then the heap is emptied while order, links
 * and uniqueness are checked. The slots array is shared: the heap keeps its own data there for a
 * cell until that cell is popped.
 */
using Sinkhole.Platform.Navigation;

namespace Sinkhole.Tests.Navigation;

public class CellHeapTests
{
    [Theory]
    [InlineData(10)]
    // More cells than the heap holds before it first grows.
    [InlineData(200_000)]
    public void Cells_come_out_lowest_priority_first_with_their_latest_links_after_some_were_lowered(int cellCount)
    {
        var random = new Random(7);
        var slots = new int[cellCount];
        var heap = new CellHeap(slots);
        var priorities = new long[cellCount];
        var links = new int[cellCount];
        for (var cell = 0; cell < cellCount; cell++)
        {
            priorities[cell] = random.Next(1_000_000);
            links[cell] = random.Next(cellCount);
            heap.Push(cell, priorities[cell], links[cell]);
        }
        for (var cell = 0; cell < cellCount; cell += 3)
        {
            // The drop is 0 to 999, so a priority may stay equal or fall below zero; hence the
            // check starts from long.MinValue.
            priorities[cell] -= random.Next(1_000);
            links[cell] = random.Next(cellCount);
            heap.Decrease(cell, priorities[cell], links[cell]);
        }

        var last = long.MinValue;
        var seen = new bool[cellCount];
        while (heap.Count > 0)
        {
            var cell = heap.Pop(out var link);
            Assert.False(seen[cell]);
            Assert.True(priorities[cell] >= last);
            Assert.Equal(links[cell], link);
            seen[cell] = true;
            last = priorities[cell];
            // The slot table is the user's again for a cell that has left.
            slots[cell] = ~cell;
        }
        Assert.All(seen, Assert.True);
        // Each popped cell was marked with its complement, for instance -6 for cell 5. A mark that
        // changed would mean a later Pop wrote to the slot of a cell that had already left.
        Assert.All(Enumerable.Range(0, cellCount), cell => Assert.Equal(~cell, slots[cell]));
    }
}
