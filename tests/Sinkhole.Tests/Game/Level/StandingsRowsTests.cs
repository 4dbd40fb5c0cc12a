/*
 * Checks the text that GameplayScript_Handler writes into its rows, on a controller that is built
 * by hand and never started. AddAndDisplay feeds the live board and redraws abcd;
 * AddAndDisplayComeplete and LevelcompleteScore feed the final board and completeText. Both arrays
 * are filled with labels in the constructor and must be there before the first call.
 */
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Game.Level;

/// <summary>The controller's boards as their rows show them; the controller's own steps never run here.</summary>
public sealed class StandingsRowsTests : IDisposable
{
    private readonly Runtime _runtime = Rigs.NewRuntime();
    private readonly GameplayScript_Handler _boards;

    public StandingsRowsTests()
    {
        var holder = _runtime.CreateObject("Controller");
        // Deactivated before the component is added, so that adding it does not set off the
        // controller's own start-up, which would expect a whole level around it.
        holder.SetActive(false);
        _boards = holder.AddComponent<GameplayScript_Handler>();
        _boards.abcd = Rows("Live", 4);
        _boards.completeText = Rows("Final", 4);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Read afresh from the labels on each use, so one test can compare it before and after a
    /// change.
    /// </summary>
    private string[] Live => [.. _boards.abcd.Select(row => row.Text)];

    [Fact]
    public void Live_rows_number_the_contestants_and_rows_without_an_entry_keep_their_text()
    {
        _boards.AddAndDisplay("Maya", 0);
        _boards.AddAndDisplay("Bolt", 0);
        Assert.Equal(["1- Maya 0", "2- Bolt 0", "-", "-"], Live);

        _boards.AddAndDisplay("Nova", 0);
        _boards.AddAndDisplay("Rex", 0);
        _boards.AddAndDisplay("Maya", 42);
        _boards.AddAndDisplay("Rex", -3);
        Assert.Equal(["1- Maya 42", "2- Bolt 0", "3- Nova 0", "4- Rex -3"], Live);
    }

    [Fact]
    public void Rows_rewritten_after_a_swallow_make_no_garbage_and_read_as_before()
    {
        // The first writing of all four rows happens ahead of the measurement, so only the
        // rewriting is counted.
        foreach (var name in new[] { "Maya", "Bolt", "Nova", "Rex" }) _boards.AddAndDisplay(name, 100_000);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _boards.AddAndDisplay("Rex", 7);
        _boards.AddAndDisplay("Bolt", 12_345);
        // Closed before any assertion, because reading Live builds an array and would add to the
        // count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(["1- Bolt 112345", "2- Rex 100007", "3- Maya 100000", "4- Nova 100000"], Live);
    }

    [Fact]
    public void A_removal_alone_changes_no_row_and_a_reset_player_keeps_its_place_among_equals()
    {
        foreach (var (name, points) in new[] { ("R1", 50), ("P", 30), ("R2", 0), ("R3", 0) }) _boards.AddAndDisplay(name, points);

        // Removing an entry does not redraw, so the row still reads 30 until the next
        // AddAndDisplay. That call puts the player back into second place with 0, ahead of R2 and
        // R3.
        _boards.removeName("P");
        Assert.Equal(["1- R1 50", "2- P 30", "3- R2 0", "4- R3 0"], Live);
        _boards.AddAndDisplay("P", 0);
        Assert.Equal(["1- R1 50", "2- P 0", "3- R2 0", "4- R3 0"], Live);
    }

    [Fact]
    public void Final_rows_show_name_twelve_spaces_and_points_and_both_ways_in_fill_one_board()
    {
        _boards.AddAndDisplayComeplete("Maya", 47);
        _boards.LevelcompleteScore("Bolt", 60);
        // Lands on the entry made two lines above: 47 + 20 = 67, which takes it past the 60 below.
        _boards.LevelcompleteScore("Maya", 20);

        Assert.Equal(["Maya            67", "Bolt            60", "-", "-"], _boards.completeText.Select(row => row.Text));
    }

    [Fact]
    public void The_players_position_is_its_place_on_the_live_board_or_minus_one()
    {
        Assert.Equal(-1, _boards.GetCurrentPosition("Maya"));
        _boards.AddAndDisplay("Bolt", 10);
        _boards.AddAndDisplay("Maya", 10);
        _boards.AddAndDisplay("Nova", 12);

        // Nova leads with 12 and Bolt reached 10 first, which leaves third place. The lower-case
        // spelling matches no entry.
        Assert.Equal((3, -1), (_boards.GetCurrentPosition("Maya"), _boards.GetCurrentPosition("maya")));
    }

    private Label[] Rows(string board, int count) =>
        [.. Enumerable.Range(1, count).Select(i =>
        {
            var row = _runtime.CreateObject($"{board} {i}").AddComponent<Label>();
            // The dash marks a row that nothing has written yet.
            row.Text = "-";
            return row;
        })];
}
