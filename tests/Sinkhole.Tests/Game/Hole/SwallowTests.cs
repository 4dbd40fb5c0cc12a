/*
 * Checks the rules of the player's swallows: what the score makes edible, what it earns, how the
 * gauge fills and when the hole grows. Prey is placed touching the hole, and two frames are run
 * for the contact to be handled; growth needs one physics step more, because the swallow only
 * raises the IncreaseSize flag and a later step acts on it. Tests set the score, the gauge or the
 * scale by hand to start just short of a limit. Results are read from the hole, the score board,
 * the interface and the recorded sound calls.
 */
using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Game.Hole;

[Collection(GameStatics.Name)]
public sealed class SwallowTests : IDisposable
{
    private readonly GameplayRig _rig = new GameplayRig(playerName: "Maya").Playing();

    private static CollisionFunctionality Hole => GameplayRig.Hole;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Most templates are tried one point below their threshold and on it: a red car is refused at
    /// 40, while at 41 it earns 6 and leaves 47. The score before the swallow counts, so the points
    /// of the prey itself cannot make it edible.
    /// </summary>
    [Theory]
    [InlineData("Crate", 0, 3)]
    [InlineData("Trash Can", 0, 4)]
    [InlineData("Car Red", 40, 0)]
    [InlineData("Car Red", 41, 6)]
    [InlineData("Tree Round", 60, 0)]
    [InlineData("Tree Round", 61, 8)]
    [InlineData("Dumpster", 101, 10)]
    [InlineData("Street Light", 110, 0)]
    [InlineData("Street Light", 111, 12)]
    [InlineData("House Cottage", 300, 0)]
    [InlineData("House Cottage", 301, 20)]
    public void The_score_before_the_swallow_decides_what_is_edible_and_what_it_earns(string template, int score, int earned)
    {
        Hole.scoreCounter = score;
        var prey = _rig.Touching(template);
        var tag = prey.Tag;

        _rig.Frames(2);

        Assert.Equal(score + earned, Hole.scoreCounter);
        // The board row counts only what was earned in play, so at a starting score of 41 it ends
        // in 6 and not in 47.
        Assert.EndsWith($"- Maya {earned}", GameplayRig.RowOf("Maya"));
        // The label is written by a swallow and not by setting the score, so after a refusal it
        // still reads 0 even when the score is 300.
        Assert.Equal(earned > 0 ? $"{score + earned}" : "0", _rig.Host.TextOf("Points"));
        Assert.Equal(earned > 0 ? 1 : 0, Plays(Hole.Consume));
        Assert.Equal(earned > 0, prey.Transform.IsWithin(Hole.parentSet.Transform));
        // Every swallow fills a fifth of the gauge, whatever it earns: a crate worth 3 and a
        // cottage worth 20 both give 0.2.
        Assert.Equal(earned > 0 ? 0.2f : 0f, Hole.Size.FillAmount, 4);
        Assert.Equal(earned > 0, prey.GetComponent<RigidBody>() is null);
        Assert.Equal(tag, prey.Tag);
    }

    [Fact]
    public void A_swallowed_object_shrinks_loses_its_collider_sinks_with_the_hole_and_is_gone_ten_seconds_later()
    {
        var prey = _rig.Touching("Crate");
        _rig.Frames(2);

        Assert.Equal(0.4f, prey.Transform.WorldScale.X, 3);
        Assert.False(prey.GetComponent<Collider>()!.Enabled);
        _rig.RunFor(1.5f);
        Assert.True(prey.Transform.Position.Y < -1f, $"still at {prey.Transform.Position}");

        // Together with the 1.5 s above this makes 9.8 s, just short of the ten; the next 0.3 s
        // crosses it.
        _rig.RunFor(8.3f);
        Assert.False(prey.IsDestroyed);
        _rig.RunFor(0.3f);
        Assert.True(prey.IsDestroyed);
    }

    [Fact]
    public void Untagged_objects_are_left_alone()
    {
        var prey = _rig.Touching("Crate");
        prey.Tag = SceneObject.DefaultTag;

        _rig.Frames(2);

        Assert.Equal(0, Hole.scoreCounter);
        Assert.NotNull(prey.GetComponent<RigidBody>());
    }

    [Fact]
    public void The_fifth_swallow_from_an_empty_gauge_grows_the_hole_at_the_next_physics_step()
    {
        for (var i = 0; i < 4; i++)
        {
            // The angles spread the crates round the hole. Two frames for each let one swallow
            // finish before the next, so the gauge climbs 0.2, 0.4, 0.6, 0.8.
            _rig.Touching("Crate", angle: i * 1.5f);
            _rig.Frames(2);
        }
        Assert.Equal(0.8f, Hole.Size.FillAmount, 4);
        Assert.False(Hole.IncreaseSize);
        Assert.Equal(0, Plays(Hole.levelUp));

        _rig.Touching("Crate", angle: 5f);
        // Three frames of 1/60 s hold at least two physics steps: the swallow's and the growth's.
        _rig.Frames(3);

        Assert.Equal(1, Plays(Hole.levelUp));
        Assert.Equal(new Vector3(1.2f), Hole.Transform.LocalScale);
        Assert.Equal(0f, Hole.Size.FillAmount);
        Assert.False(Hole.IncreaseSize);
        // The holder of the swallowed objects must still hang under the hole after the growth, or
        // they would no longer move with it.
        Assert.True(Hole.parentSet.Transform.IsWithin(Hole.Transform));
    }

    [Fact]
    public void Swallows_in_one_physics_step_past_the_gauge_each_sound_the_level_up_but_the_hole_grows_once()
    {
        // The first swallow brings the gauge to 1 and the other two come on top of it in the same
        // step. Each plays the level-up sound, but all three raise the same flag, so the next step
        // grows the hole once.
        Hole.Size.FillAmount = 0.8f;
        _rig.Touching("Crate", angle: 0f);
        _rig.Touching("Crate", angle: 2f);
        _rig.Touching("Trash Can", angle: 4f);

        _rig.Frames(3);

        Assert.Equal(3, Plays(Hole.levelUp));
        Assert.Equal(new Vector3(1.2f), Hole.Transform.LocalScale);
        Assert.Equal(0f, Hole.Size.FillAmount);
    }

    [Fact]
    public void Reaching_the_zoom_threshold_widens_the_camera_and_moves_the_threshold_on()
    {
        var camera = GameplayRig.Controller.cam;
        var fieldOfView = camera.FieldOfView;
        var threshold = Hole.maxScale.X;
        // One growth adds 0.2, so this size lands on the threshold with the first growth.
        Hole.Transform.LocalScale = new Vector3(threshold - 0.2f);

        Hole.IncreaseSize = true;
        _rig.Frames(2);
        Assert.Equal(fieldOfView + 20f, camera.FieldOfView);
        // The threshold moves by two growths' worth. The second growth below reaches only 0.2 past
        // the old threshold, so the view stays as it is.
        Assert.Equal(threshold + 0.4f, Hole.maxScale.X, 4);

        Hole.IncreaseSize = true;
        _rig.Frames(2);
        Assert.Equal(fieldOfView + 20f, camera.FieldOfView);
    }

    [Fact]
    public void At_the_largest_size_the_gauge_empties_every_frame_and_swallowing_still_scores()
    {
        var largest = Hole.MaxPossibleSize;
        // Starting slightly above the limit shows that the size is brought back to it and not
        // merely kept from growing.
        Hole.Transform.LocalScale = largest + new Vector3(0.1f);
        var logged = 0;
        _rig.Runtime.Log.Written += entry => logged += entry.Message == "MAxSizeAchieved" ? 1 : 0;

        _rig.Frames(3);
        Assert.Equal(largest, Hole.Transform.LocalScale);
        // One message for each of the three frames shows that the check runs every frame and not
        // just once on arrival.
        Assert.Equal(3, logged);

        // One crate would fill this gauge and grow a smaller hole; here it must only score.
        Hole.Size.FillAmount = 0.8f;
        _rig.Touching("Crate");
        _rig.Frames(2);
        Assert.Equal(3, Hole.scoreCounter);
        Assert.Equal(largest, Hole.Transform.LocalScale);
        Assert.Equal(0f, Hole.Size.FillAmount);
        Assert.False(Hole.IncreaseSize);
    }

    [Fact]
    public void A_reset_empties_the_board_row_and_the_gauge_but_keeps_the_score_for_thresholds_and_the_final_board()
    {
        Hole.scoreCounter = 41;
        _rig.Touching("Car Red");
        _rig.Frames(2);

        Hole.ResetPlayer();
        // The score keeps 41 + 6 = 47, so a blue car is still edible after the reset. It then
        // brings the row from 0 to 6 and the final board to 47 + 6 = 53.
        Assert.Equal((47, 0f), (Hole.scoreCounter, Hole.Size.FillAmount));
        Assert.EndsWith("- Maya 0", GameplayRig.RowOf("Maya"));

        _rig.Touching("Car Blue");
        _rig.Frames(2);
        Assert.EndsWith("- Maya 6", GameplayRig.RowOf("Maya"));

        Hole.completeScore();
        Assert.Equal("Maya            53", GameplayRig.Controller.completeText[0].Text);
    }

    /// <summary>
    /// Counts how often the clip was started among the recorded sound calls, so overlapping plays
    /// count separately.
    /// </summary>
    private int Plays(AudioClip clip) =>
        _rig.Sound.Calls.Count(call => call.Kind == AudioCallKind.Start && call.Voice.Clip == clip);
}
