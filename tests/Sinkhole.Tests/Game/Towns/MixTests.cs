/*
 * Tests how shares become whole counts, for props by tag and for blocks by kind. Both give each
 * entry that has a share at least one, then divide the rest in proportion, and the counts must add
 * up to the number asked for.
 */
using Sinkhole.Game;
using Sinkhole.Game.Towns;

namespace Sinkhole.Tests.Game.Towns;

public class MixTests
{
    /// <summary>
    /// The shares add up to 100, so each reads as a percentage: Box at 35 gives about 350 of 1000.
    /// </summary>
    private static readonly PropMix Usual = new(Box: 35, Trash: 20, Car: 12, Tree: 12, Container: 8, SmallLight: 8, House: 5);

    /// <summary>
    /// Seven is the smallest total that leaves one for each of the seven tags; 3001 does not divide
    /// evenly, so rounding has to be made up somewhere.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(100)]
    [InlineData(3001)]
    public void Prop_counts_add_up_to_the_total_with_one_of_every_tag_at_least(int total)
    {
        var counts = Usual.Counts(total);

        Assert.Equal(total, counts.Values.Sum());
        Assert.Equal(PropTags.All.Order(), counts.Keys.Order());
        Assert.All(counts.Values, count => Assert.True(count >= 1));
    }

    [Fact]
    public void Prop_counts_follow_the_shares()
    {
        var counts = Usual.Counts(1000);

        Assert.InRange(counts[PropTags.Box], 349, 351);
        Assert.InRange(counts[PropTags.Trash], 199, 201);
        Assert.InRange(counts[PropTags.House], 49, 51);
    }

    [Fact]
    public void Every_block_kind_with_a_share_gets_a_block_and_one_without_none()
    {
        var kinds = new BlockMix(Residential: 20, Park: 1, Parking: 0, Yard: 1, Plaza: 1).Kinds(16, new Random(3));

        // One each first; the other 12 by share: 10.4 and three of 0.52, whose two leftovers go to the first of the largest remainders.
        Assert.Equal([11, 2, 0, 2, 1], Enum.GetValues<BlockKind>().Select(kind => kinds.Count(found => found == kind)));
    }
}
