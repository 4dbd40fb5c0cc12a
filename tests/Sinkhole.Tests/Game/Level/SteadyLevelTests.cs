using Sinkhole.Game;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Hole;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game.Level;

public sealed class SteadyLevelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_level_in_play_allocates_nothing_a_frame_with_its_rivals_pits_walker_clock_and_board(int level)
    {
        using var rig = new GameplayRig(level, silent: true).Playing();
        var physics = rig.Runtime.Physics;
        var heading = 0f;
        long Steer(int frames)
        {
            var allocated = 0L;
            for (var frame = 0; frame < frames; frame++)
            {
                // A slow turn sweeps the hole through the town, past pits, props and rivals.
                heading += 0.02f;
                rig.Runtime.Input.Joystick.Hold(MathF.Sin(heading), MathF.Cos(heading));
                var (before, library) = (GC.GetAllocatedBytesForCurrentThread(), physics.LibraryBytes);
                rig.Frames(1);
                // The physics library grows a body's contact sets at its first touch and offers no
                // way to size them ahead; that is its own. Everything else counts.
                allocated += GC.GetAllocatedBytesForCurrentThread() - before - (physics.LibraryBytes - library);
            }
            return allocated;
        }
        Steer(300);

        // Each run spans more than a second of play, so the clock shows a new time in it.
        var fewest = long.MaxValue;
        for (var run = 0; run < 3; run++) fewest = Math.Min(fewest, Steer(90));

        Assert.Equal(0, fewest);
    }

    [Fact]
    public void The_main_menu_allocates_nothing_a_frame_with_its_town_orbit_and_wandering_hole()
    {
        using var host = new GameHost(new HostOptions { Network = Reachability.NotReachable });
        host.Runtime.Preferences.SetInt(PreferenceKeys.TC_Consent, 1);
        GameContent.RegisterScenes(host.Runtime, GameContent.CreateLoader());
        host.Runtime.Scenes.Load(GameContent.FirstScene);
        var physics = host.Runtime.Physics;
        host.RunFor(10f);
        var hole = host.Runtime.FindActive<WanderingHole>().Single();
        var swallowed = hole.Swallows;

        // Each run spans a few seconds of the hole's wandering, swallows among them.
        var fewest = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var (before, library) = (GC.GetAllocatedBytesForCurrentThread(), physics.LibraryBytes);
            host.RunFor(4f);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before - (physics.LibraryBytes - library));
        }

        Assert.True(hole.Swallows > swallowed, "the hole swallowed nothing while it was measured");
        Assert.Equal(0, fewest);
    }
}
