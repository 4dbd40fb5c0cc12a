/*
 * Plays swallows in a running game and reads back their visible traces: pop-up text and colour,
 * the prey's position and tilt, the rim's glow, dust and the shake offset. Most tests place prey
 * against a hole, run two frames so that the contact and its cue happen, and sample again after
 * measured stretches of time. xUnit makes a new instance for each test, so each has its own rig,
 * which Dispose ends. The hole is reached through a static of the rig, and the shared collection
 * keeps the classes that carry its name from running side by side.
 */
using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform.Physics;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Game.Hole;

/// <summary>What the player's swallows look like: pop-ups, the fall into the pit, the growth pulse and the cue of something too big.</summary>
[Collection(GameStatics.Name)]
public sealed class SwallowCueTests : IDisposable
{
    private readonly GameplayRig _rig = new GameplayRig().Playing();

    private static CollisionFunctionality Hole => GameplayRig.Hole;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_swallow_pops_up_its_own_points_from_the_hole_which_rise_fade_and_go()
    {
        // Anything else within reach of the hole could be swallowed too and add its own pop-up to
        // the exact lists compared below.
        _rig.ClearAround(Hole.Owner, 8f);
        _rig.Touching("Crate", angle: 0f);
        _rig.Touching("Trash Can", angle: 2f);
        _rig.Frames(2);
        _rig.Touching("Crate", angle: 4f);
        _rig.Frames(2);

        var popups = Popups();
        // Two crates at 3 points and a trash can at 4 give three separate texts, not a sum of 10.
        // They are sorted because the order in which the pop-ups are found is not relied on.
        Assert.Equal(["+3", "+3", "+4"], popups.Select(popup => popup.Text).Order());
        var rising = popups[0].Transform.Position.Y;
        var opacity = popups[0].Owner.GetComponent<WorldText>()!.Color.A;
        _rig.RunFor(0.8f);
        Assert.True(popups[0].Transform.Position.Y > rising + 1f, "the pop-up did not rise");
        Assert.True(popups[0].Owner.GetComponent<WorldText>()!.Color.A < opacity * 0.7f, "the pop-up did not fade");
        // The pop-up is still read 0.8 s after the first sample and must be gone at 1.3 s, which
        // pins its lifetime from both sides.
        _rig.RunFor(0.5f);
        Assert.Empty(Popups());
    }

    [Fact]
    public void A_swallowed_object_tips_its_top_towards_the_middle_tumbles_down_and_is_hidden_once_deep()
    {
        var prey = _rig.Touching("Crate", angle: MathF.PI / 2f);
        _rig.Frames(2);
        var middle = Hole.Transform.Position;
        // The height is dropped so that the direction is level; otherwise the hole lying lower
        // than the crate would count as leaning.
        var inward = Vector3.Normalize((middle - prey.Transform.Position) with { Y = 0f });

        _rig.RunFor(0.25f);
        var up = prey.Transform.Up;
        // With a level unit direction the dot product is the sine of the lean, so 0.2 asks for
        // roughly 12 degrees towards the middle; an upright crate gives 0.
        Assert.True(Vector3.Dot(up, inward) > 0.2f, $"its top leans {up}, not towards the middle {inward}");
        Assert.True(prey.IsActiveSelf);
        var depth = prey.Transform.Position.Y;
        _rig.RunFor(0.15f);
        var fell = depth - prey.Transform.Position.Y;
        _rig.RunFor(0.15f);
        // The height after the first 0.15 s is depth - fell, so the left side is the drop over the
        // second 0.15 s. If the first drop is 0.5, the second must be more than 0.65; a steady
        // fall would give equal drops and fail.
        Assert.True(depth - fell - prey.Transform.Position.Y > fell * 1.3f, "it does not fall faster and faster");

        _rig.RunFor(1f);
        Assert.False(prey.IsActiveSelf);
        Assert.False(prey.IsDestroyed);
        // Out of sight it no longer rides with the hole.
        var hidden = prey.Transform.Position;
        Hole.Transform.Position += new Vector3(5f, 0f, 0f);
        Assert.Equal(hidden, prey.Transform.Position);
    }

    [Fact]
    public void What_a_rival_swallows_drifts_to_its_middle_as_it_falls_with_its_top_turned_inwards()
    {
        _rig.HoldRivals();
        var red = _rig.Rival(HoleTags.Enemy1);
        _rig.ClearAround(red.Owner, 6f);
        var prey = _rig.SpawnBeside(red.Owner, "Crate", angle: MathF.PI / 2f);
        _rig.Frames(2);
        var middle = red.Transform.Position with { Y = 0f };
        // Measured on the ground plane only, so that the fall itself cannot pass for drift or hide
        // it.
        var off = Vector3.Distance(prey.Transform.Position with { Y = 0f }, middle);
        var inward = Vector3.Normalize(middle - prey.Transform.Position with { Y = 0f });

        _rig.RunFor(0.25f);

        Assert.True(Vector3.Distance(prey.Transform.Position with { Y = 0f }, middle) < off * 0.6f, "it did not drift inwards");
        Assert.True(Vector3.Dot(prey.Transform.Up, inward) > 0.2f, $"its top leans {prey.Transform.Up}, not towards the middle {inward}");
        Assert.True(prey.Transform.Position.Y < -0.2f);
    }

    [Fact]
    public void Each_growth_pulses_the_rim_which_dies_down()
    {
        var rim = Hole.Owner.GetComponent<Pit>()!;
        Assert.Equal(0f, rim.RimGlow);

        // Setting the flag asks for a growth directly, without the five swallows that would
        // otherwise fill the gauge.
        Hole.IncreaseSize = true;
        _rig.Frames(2);
        Assert.True(rim.RimGlow > 0.8f, $"glow {rim.RimGlow}");
        _rig.RunFor(1f);
        Assert.Equal(0f, rim.RimGlow);
    }

    [Fact]
    public void A_big_swallow_throws_dust_at_the_rim_a_small_one_none()
    {
        _rig.ClearAround(Hole.Owner, 8f);
        _rig.Touching("Crate");
        _rig.Frames(2);
        Assert.Empty(_rig.Runtime.FindActive<RimDust>());

        // A red car is edible from 41 points on, so the score is raised by hand to allow a big
        // swallow right after the small one.
        Hole.scoreCounter = 41;
        _rig.Touching("Car Red", angle: 2f);
        _rig.Frames(2);
        Assert.NotEmpty(_rig.Runtime.FindActive<RimDust>());
        _rig.RunFor(1f);
        Assert.Empty(_rig.Runtime.FindActive<RimDust>());
    }

    [Fact]
    public void Something_too_big_shakes_and_shows_the_score_it_needs_once_however_often_it_is_touched()
    {
        _rig.ClearAround(Hole.Owner, 8f);
        var car = _rig.Touching("Car Red");
        _rig.Frames(2);

        // The text is the score at which the car becomes edible, without the plus sign that earned
        // points carry.
        Assert.Equal(["41"], Popups().Select(popup => popup.Text));
        var offset = car.GetComponent<DrawnOffset>()!;
        var swings = new List<float>();
        // A shake passes through small offsets as it swings, so the largest of twelve frames is
        // judged rather than a single one.
        for (var frame = 0; frame < 12; frame++)
        {
            _rig.Frames(1);
            swings.Add(offset.Offset.Length());
        }
        Assert.True(swings.Max() > 0.03f, "the car never shook");

        var at = car.Transform.Position;
        // Each round takes the car 20 units away and back, with three frames at each place, so
        // that every return is a new contact and not the old one continuing. The hole's body is
        // woken because two sleeping bodies would not meet.
        for (var touch = 0; touch < 3; touch++)
        {
            car.Transform.Position = at + new Vector3(0f, 0f, 20f);
            _rig.Frames(3);
            car.Transform.Position = at;
            Hole.Owner.GetComponent<RigidBody>()!.WakeUp();
            _rig.Frames(3);
        }
        Assert.Equal(["41"], Popups().Select(popup => popup.Text));
        _rig.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, offset.Offset);

        _rig.Touching("Tree Round", angle: 3f);
        _rig.Frames(2);
        // The refusal is remembered per object: the tree, which needs 61, still gets its own cue.
        // The car's pop-up is about a second old here and still shown.
        Assert.Equal(["41", "61"], Popups().Select(popup => popup.Text).Order());
        Assert.Equal(0, Hole.scoreCounter);
    }

    private ScorePopup[] Popups() => _rig.Runtime.FindActive<ScorePopup>();
}
