/*
 * Places one rival 8 units and another 40 units from the player in a playing level, then reads
 * each Pit's KeepInSight one frame later, because the flag is refreshed as frames run.
 */
using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Game.Hole;

[Collection(GameStatics.Name)]
public sealed class KeptInSightTests : IDisposable
{
    private readonly GameplayRig _rig = new GameplayRig().Playing();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_players_pit_is_always_kept_in_sight_and_a_rivals_only_while_it_is_near_the_player()
    {
        _rig.HoldRivals();
        var player = GameplayRig.Hole;
        var (near, far) = (_rig.Rival(HoleTags.Enemy1), _rig.Rival(HoleTags.Enemy2));
        near.Transform.Position = player.Transform.Position + new Vector3(8f, 0f, 0f);
        far.Transform.Position = player.Transform.Position + new Vector3(-40f, 0f, 0f);
        _rig.Frames(1);

        Assert.True(player.Owner.GetComponent<Pit>()!.KeepInSight);
        Assert.True(near.Owner.GetComponent<Pit>()!.KeepInSight);
        Assert.False(far.Owner.GetComponent<Pit>()!.KeepInSight);

        // With the player out of play there is nothing to be near, so the rival loses its flag
        // although it has not moved.
        player.Owner.SetActive(false);
        _rig.Frames(1);
        Assert.False(near.Owner.GetComponent<Pit>()!.KeepInSight);
    }
}
