/*
 * Feeds RivalStallWatch invented play times in place of real waiting and reads its count. The
 * rivals are held, so a score changes only where a test changes it, and the time since the last
 * change seen is exact.
 */
using Sinkhole.Game;
using Sinkhole.Game.Autoplay;
using Sinkhole.Game.Hole;

namespace Sinkhole.Tests.Game.Autoplay;

/// <summary>The count of stalled rivals the difficulty bench reports, in the first level with the rivals held.</summary>
[Collection(GameStatics.Name)]
public sealed class RivalStallWatchTests : IDisposable
{
    private readonly GameplayRig _rig = new GameplayRig().Playing();

    public RivalStallWatchTests() => _rig.HoldRivals();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_rival_stalls_after_thirty_seconds_of_play_without_a_change_of_score_and_counts_once()
    {
        var watch = new RivalStallWatch();
        var red = _rig.Rival(HoleTags.Enemy1);

        watch.Observe(_rig.Runtime, 0f);
        // The change is first seen at 20, so red's thirty seconds run out at 50, while the other
        // two, unchanged since 0, stall at exactly 30. At 80 they are still unchanged but are not
        // counted again, which leaves 3.
        red.EnemeyCounter1 += 3;
        watch.Observe(_rig.Runtime, 20f);
        watch.Observe(_rig.Runtime, 29.9f);
        Assert.Equal(0, watch.Stalled);

        watch.Observe(_rig.Runtime, 30f);
        Assert.Equal(2, watch.Stalled);
        watch.Observe(_rig.Runtime, 50f);
        watch.Observe(_rig.Runtime, 80f);
        Assert.Equal(3, watch.Stalled);
    }

    [Fact]
    public void A_rival_with_nothing_left_in_the_town_to_swallow_is_not_stalled()
    {
        foreach (var tag in PropTags.All)
            foreach (var prop in _rig.Runtime.FindActiveByTag(tag)) prop.SetActive(false);
        var watch = new RivalStallWatch();

        watch.Observe(_rig.Runtime, 0f);
        watch.Observe(_rig.Runtime, 60f);

        Assert.Equal(0, watch.Stalled);
    }
}
