/*
 * Checks how StandingsBoard orders its entries: by points, with ties settled by the order of
 * arrival or by a gap that a removed entry left. Board builds the starting position through Add,
 * so the order of its arguments matters, and Rows reads it back from the top through the indexer.
 */
using Sinkhole.Game.Level;

namespace Sinkhole.Tests.Game.Level;

public class StandingsBoardTests
{
    [Fact]
    public void Contestants_that_start_level_keep_the_order_they_came_in()
    {
        var board = Board(("Maya", 0), ("R1", 0), ("R2", 0), ("R3", 0));

        Assert.Equal(["Maya 0", "R1 0", "R2 0", "R3 0"], Rows(board));
    }

    /// <summary>
    /// In the first case B reaches 7 + 3 = 10 and stays under A, who had 10 before. In the second,
    /// A goes from 10 to 13 and passes B.
    /// </summary>
    [Theory]
    [InlineData("A 10|B 7", "B", 3, "A 10|B 10")]
    [InlineData("B 10|A 10", "A", 3, "A 13|B 10")]
    public void Drawing_level_ranks_below_and_overtaking_ranks_above(string before, string scorer, int points, string after)
    {
        var board = Board([.. before.Split('|').Select(row => row.Split(' ')).Select(cells => (cells[0], int.Parse(cells[1])))]);

        board.Add(scorer, points);

        Assert.Equal(after, string.Join("|", Rows(board)));
    }

    [Fact]
    public void A_newcomer_with_equal_points_is_listed_below()
    {
        var board = Board(("A", 5));

        board.Add("B", 5);

        Assert.Equal(["A 5", "B 5"], Rows(board));
    }

    [Fact]
    public void A_reset_contestant_returns_to_its_old_place_ahead_of_others_with_the_same_points()
    {
        var board = Board(("R1", 50), ("P", 30), ("R2", 0), ("R3", 0));

        board.Remove("P");
        Assert.Equal(3, board.Count);
        // A plain newcomer with 0 would land under R3. P fills the gap it left in second place
        // instead and so wins the tie against R2 and R3.
        board.Add("P", 0);

        Assert.Equal(["R1 50", "P 0", "R2 0", "R3 0"], Rows(board));
    }

    [Fact]
    public void The_most_recently_opened_gap_is_filled_first()
    {
        var board = Board(("A", 9), ("B", 8), ("C", 7));

        board.Remove("A");
        board.Remove("C");
        // D ties with B at 8, so its row shows which gap it took: C's, opened last, puts it below
        // B, while A's would have put it above.
        board.Add("D", 8);

        Assert.Equal(["B 8", "D 8"], Rows(board));
    }

    [Fact]
    public void Places_are_one_based_after_a_sort_and_unknown_names_have_none()
    {
        var board = new StandingsBoard();
        Assert.Equal(-1, board.PlaceOf("P"));

        board.Add("R1", 4);
        board.Add("P", 3);
        board.Remove("R1");

        // With R1 gone, P moves up to first. Names are matched by exact case, so "p" finds
        // nothing.
        Assert.Equal(1, board.PlaceOf("P"));
        Assert.Equal(-1, board.PlaceOf("p"));
        Assert.Equal(-1, board.PlaceOf("R1"));
    }

    [Fact]
    public void A_shared_name_adds_up_on_one_entry()
    {
        var board = Board(("Sam", 4), ("Sam", 6));

        Assert.Equal(["Sam 10"], Rows(board));
    }

    private static StandingsBoard Board(params (string Name, int Points)[] additions)
    {
        var board = new StandingsBoard();
        foreach (var (name, points) in additions) board.Add(name, points);
        return board;
    }

    private static List<string> Rows(StandingsBoard board)
    {
        var rows = new List<string>();
        for (var i = 0; i < board.Count; i++) rows.Add($"{board[i].Name} {board[i].Points}");
        return rows;
    }
}
