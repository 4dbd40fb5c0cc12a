/*
 * Plays out touches between the player and rivals in a running level, then follows the offer until
 * the gauge or a rewarded video brings the player back. Touch sets both scales and brings the
 * holes together, after which the larger one swallows the other. A swallowed player waits three
 * seconds for the offer, and BasicEnemyAI_Handler.OfferHolder names the rival that answers for it.
 * The holder, the player's hole and the controller are all reached through static members, so
 * these tests share the GameStatics collection and each works on a rig of its own.
 */
using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Game.Hole;

/// <summary>The contest between a rival and the player, the revive offer, and the two ways back.</summary>
[Collection(GameStatics.Name)]
public sealed class ReviveTests : IDisposable
{
    private const int CountdownFrames = 166;

    private GameplayRig _rig;

    public ReviveTests()
    {
        _rig = Start(character: 1);
    }

    /// <summary>
    /// Looked up on each use, so after Restart it gives the new rig's player and not the one that
    /// was disposed.
    /// </summary>
    private static SceneObject Player => GameplayRig.Hole.Owner;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Holes_of_equal_size_leave_each_other_alone()
    {
        var red = _rig.Rival(HoleTags.Enemy1);
        Touch(red, playerScale: 1f, rivalScale: 1f);

        Assert.True(red.Owner.IsActiveSelf);
        Assert.True(Player.IsActiveSelf);
    }

    [Fact]
    public void A_larger_player_swallows_the_rival_which_leaves_its_replacement_and_its_final_score()
    {
        var red = _rig.Rival(HoleTags.Enemy1);
        red.EnemeyCounter1 = 17;
        var at = red.Transform.Position;
        Touch(red, playerScale: 1.6f, rivalScale: 1.2f);

        Assert.False(red.Owner.IsActiveSelf);
        var replacement = Assert.Single(Replacements());
        Assert.Equal("Dead1", replacement.Name);
        Assert.Equal(at.X, replacement.Transform.Position.X, 1);
        Assert.Equal(1.2f, replacement.Transform.LocalScale.X, 3);
        Assert.Equal($"{red.SelectedName}            17", GameplayRig.Controller.completeText[0].Text);
        Assert.True(Player.IsActiveSelf);
    }

    /// <summary>
    /// The replacement depends on tag and character together: character 1 leaves Dead4 against
    /// Enemy1 but Dead2 against Enemy2. Character 7 has no replacement, yet the player is still
    /// swallowed and the offer still gets its holder.
    /// </summary>
    [Theory]
    [InlineData(HoleTags.Enemy1, 0, "Dead1")]
    [InlineData(HoleTags.Enemy1, 1, "Dead4")]
    [InlineData(HoleTags.Enemy1, 2, "Dead5")]
    [InlineData(HoleTags.Enemy1, 3, "Dead2")]
    [InlineData(HoleTags.Enemy1, 4, "Dead3")]
    [InlineData(HoleTags.Enemy2, 1, "Dead2")]
    [InlineData(HoleTags.Enemy3, 4, "Dead5")]
    [InlineData(HoleTags.Enemy2, 7, null)]
    public void A_larger_rival_swallows_the_player_and_leaves_the_replacement_of_its_tag_and_the_character(string tag, int character, string? replacement)
    {
        Restart(character);
        var rival = _rig.Rival(tag);
        Touch(rival, playerScale: 1f, rivalScale: 1.4f);

        Assert.False(Player.IsActiveSelf);
        Assert.True(rival.onceRew);
        // SingleOrDefault gives null when there is no replacement and throws when there are
        // several, so this line also checks the count.
        Assert.Equal(replacement, Replacements().SingleOrDefault()?.Name);
        Assert.Same(rival, BasicEnemyAI_Handler.OfferHolder);
    }

    [Fact]
    public void The_offer_opens_three_seconds_later_and_the_countdown_brings_the_player_back_on_its_166th_late_frame()
    {
        var pink = _rig.Rival(HoleTags.Enemy2);
        GameplayRig.Hole.scoreCounter = 30;
        GameplayRig.Controller.AddAndDisplay("Maya", 30);
        Touch(pink, playerScale: 1.2f, rivalScale: 1.6f);

        // Just short of the three seconds the offer must still be closed; the loop that follows
        // then has ten frames in which to see it open.
        _rig.RunFor(2.9f);
        Assert.False(_rig.Host.IsShown("Revive Offer"));
        var frames = FramesUntil(() => _rig.Host.IsShown("Revive Offer"));
        Assert.InRange(frames, 1, 10);
        Assert.True(pink.stopTimer);

        // The frame that opened the offer counted the first step of the gauge.
        Assert.Equal(CountdownFrames - 1, FramesUntil(() => Player.IsActiveSelf));
        // The countdown brings the player back at the starting size of 1, not 1.2, and with a
        // board row of 0, while the hole's own scoreCounter keeps its 30.
        Assert.Equal(Vector3.One, Player.Transform.LocalScale);
        Assert.False(_rig.Host.IsShown("Revive Offer"));
        Assert.Equal(0f, GameplayRig.Controller.spinnerImage.FillAmount);
        Assert.EndsWith("- Maya 0", GameplayRig.RowOf("Maya"));
        Assert.Equal(30, GameplayRig.Hole.scoreCounter);
        Assert.Null(BasicEnemyAI_Handler.OfferHolder);

        Assert.True(pink.onceRew);
        _rig.RunFor(5.1f);
        Assert.False(pink.onceRew);
    }

    [Fact]
    public void A_frozen_gauge_holds_the_countdown_until_it_is_let_go()
    {
        var red = _rig.Rival(HoleTags.Enemy1);
        Touch(red, playerScale: 1f, rivalScale: 1.4f);
        _rig.RunFor(3.1f);
        red.stopSpinner = true;
        var fill = GameplayRig.Controller.spinnerImage.FillAmount;

        // 300 frames is well past the 166 that an unfrozen gauge needs, so a countdown that still
        // ran would have revived the player by now.
        _rig.Frames(300);
        Assert.Equal(fill, GameplayRig.Controller.spinnerImage.FillAmount);
        Assert.False(Player.IsActiveSelf);
    }

    [Fact]
    public void A_watched_video_brings_the_player_back_with_its_points_and_size_once_and_leaves_the_board_alone()
    {
        var pink = _rig.Rival(HoleTags.Enemy2);
        GameplayRig.Controller.AddAndDisplay("Maya", 30);
        Touch(pink, playerScale: 1.2f, rivalScale: 1.6f);
        _rig.RunFor(3.1f);
        pink.stopSpinner = true;
        // ToArray copies the texts at this moment; a lazy query would be read after the revive and
        // compare the board with itself.
        var rows = GameplayRig.Controller.abcd.Select(row => row.Text).ToArray();

        GameplayRig.Controller.HandleonRewardedVideoViewedSuccessfull();

        Assert.True(Player.IsActiveSelf);
        Assert.Equal(1.2f, Player.Transform.LocalScale.X, 3);
        Assert.Equal(rows, GameplayRig.Controller.abcd.Select(row => row.Text));
        Assert.False(_rig.Host.IsShown("Revive Offer"));
        Assert.Equal((false, false), (pink.stopTimer, pink.stopSpinner));
        Assert.Equal(0f, GameplayRig.Controller.spinnerImage.FillAmount);

        // Neither a second report nor the gauge brings the player back again.
        Player.Transform.LocalScale = new Vector3(1.3f);
        // The scale was just set to 1.3, a value neither way back produces here, so a second
        // revive would show up as a changed size.
        GameplayRig.Controller.HandleonRewardedVideoViewedSuccessfull();
        _rig.Frames(CountdownFrames + 10);
        Assert.Equal(1.3f, Player.Transform.LocalScale.X, 3);
        Assert.EndsWith("- Maya 30", GameplayRig.RowOf("Maya"));
        _rig.RunFor(5f);
        Assert.False(pink.onceRew);
    }

    [Fact]
    public void The_video_answers_the_rival_that_opened_the_offer_not_the_first_rival()
    {
        var (red, white) = (_rig.Rival(HoleTags.Enemy1), _rig.Rival(HoleTags.Enemy3));
        Touch(white, playerScale: 1f, rivalScale: 1.4f);
        _rig.RunFor(3.1f);

        GameplayRig.Controller.HandleonRewardedVideoViewedSuccessfull();

        // bAI still refers to the first rival although white opened the offer, so the video has to
        // be answered through the offer's holder and not through bAI.
        Assert.Same(red, BasicEnemyAI_Handler.bAI);
        Assert.False(white.stopTimer);
        Assert.True(Player.IsActiveSelf);
        Assert.False(_rig.Host.IsShown("Revive Offer"));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(3.5f, false)]
    [InlineData(1f, true)]
    public void A_rival_removed_while_the_player_is_down_hands_the_offer_on_and_the_player_still_comes_back(float removedAfter, bool byVideo)
    {
        var (red, pink) = (_rig.Rival(HoleTags.Enemy1), _rig.Rival(HoleTags.Enemy2));
        Touch(pink, playerScale: 1f, rivalScale: 1.4f);
        // Removal after 1 second comes before the offer is due, and after 3.5 seconds it comes
        // while the offer is on screen. Both must end with red holding an open offer.
        _rig.RunFor(removedAfter - 0.05f);
        pink.Owner.SetActive(false);

        _rig.RunFor(3.1f - removedAfter);
        Assert.True(_rig.Host.IsShown("Revive Offer"));
        Assert.Same(red, BasicEnemyAI_Handler.OfferHolder);

        if (byVideo) GameplayRig.Controller.HandleonRewardedVideoViewedSuccessfull();
        else _rig.Frames(CountdownFrames);
        Assert.True(Player.IsActiveSelf);
        Assert.False(_rig.Host.IsShown("Revive Offer"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_revive_no_rival_can_swallow_the_player_for_two_seconds_and_the_rim_blinks_meanwhile(bool byVideo)
    {
        var (pink, red) = (_rig.Rival(HoleTags.Enemy2), _rig.Rival(HoleTags.Enemy1));
        Touch(pink, playerScale: 1f, rivalScale: 1.4f);
        _rig.RunFor(3.1f);
        if (byVideo) GameplayRig.Controller.HandleonRewardedVideoViewedSuccessfull();
        else FramesUntil(() => Player.IsActiveSelf);
        // Red grows only now, so that pink was the one able to swallow the player earlier and red
        // becomes a fresh threat after the revive.
        red.Transform.LocalScale = new Vector3(1.4f);
        var rim = Player.GetComponent<Pit>()!;
        var rimStates = new HashSet<bool>();

        // The swallower stays beside the player, and a second, larger rival keeps touching it afresh.
        for (var touches = 0; touches < 12; touches++)
        {
            TouchAgain(red);
            rimStates.Add(rim.RimShown);
            Assert.True(Player.IsActiveSelf, $"swallowed on touch {touches + 1}");
        }
        // Sorting puts false before true, so this holds only if the rim was seen both hidden and
        // shown during the touches.
        Assert.Equal([false, true], rimStates.Order());

        // Twelve touches of nine frames take 108 / 60 = 1.8 seconds, inside the two seconds of
        // protection. The remaining 0.3 carries the clock just past its end, where the same touch
        // must succeed.
        _rig.RunFor(2.1f - 12 * 9 / 60f);
        Assert.True(rim.RimShown);
        TouchAgain(red);
        Assert.False(Player.IsActiveSelf);
        Assert.True(red.onceRew);
    }

    private static GameplayRig Start(int character)
    {
        var rig = new GameplayRig(character: character).Playing();
        rig.HoldRivals();
        return rig;
    }

    private void Restart(int character)
    {
        // The old rig goes first because both would answer through the same static GameplayRig
        // members.
        _rig.Dispose();
        _rig = Start(character);
    }

    private void Touch(BasicEnemyAI_Handler rival, float playerScale, float rivalScale)
    {
        // Scales are set before the holes are placed, since the gap follows from the player's
        // size: at 1.6 it is 0.95 * 1.6 = 1.52. Props within 6 units of the rival are cleared so
        // that they cannot disturb the contest.
        Player.Transform.LocalScale = new Vector3(playerScale);
        rival.Transform.LocalScale = new Vector3(rivalScale);
        _rig.ClearAround(rival.Owner, 6f);
        GameplayRig.PutBeside(rival.Owner, Player, 0.95f * playerScale);
        _rig.Frames(2);
    }

    /// <summary>Takes the rival away from the player, then back to touch it, in nine frames.</summary>
    private void TouchAgain(BasicEnemyAI_Handler rival)
    {
        // Thirty units of distance ends the contact, so the return counts as a new touch.
        rival.Transform.Position = Player.Transform.Position + new Vector3(0f, 0f, 30f);
        _rig.Frames(3);
        GameplayRig.PutBeside(Player, rival.Owner, 0.95f * rival.Transform.LocalScale.X, angle: MathF.PI / 2f);
        _rig.Frames(6);
    }

    private int FramesUntil(Func<bool> condition)
    {
        // A frame runs before each check, so the smallest result is 1 even if the condition
        // already held. The cap of 1000 turns a condition that never comes true into a failed test
        // instead of an endless loop.
        for (var frames = 1; frames <= 1000; frames++)
        {
            _rig.Frames(1);
            if (condition()) return frames;
        }
        throw new Xunit.Sdk.XunitException("the condition never came true");
    }

    /// <summary>
    /// Takes objects without a parent only, and scans the runtime afresh each time the result is
    /// enumerated.
    /// </summary>
    private IEnumerable<SceneObject> Replacements() =>
        _rig.Runtime.Objects.Where(o => o.Transform.Parent is null && o.Name.StartsWith("Dead", StringComparison.Ordinal));
}
