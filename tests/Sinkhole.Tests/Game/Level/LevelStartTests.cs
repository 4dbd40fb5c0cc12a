/*
 * Follows a level from its loading screen to open play and checks which screen, buttons and clock
 * scale belong to each stage. GameplayRig builds the level from a stored index, character and
 * name; FinishLoading then leads to the objective dialog, or first to a cut scene on levels that
 * have one. The dialog holds the clock scale at 0 until Play is clicked, and Playing() takes a rig
 * past all of this in one call. Later tests cover frozen time, allocations in steady play and the
 * static references after a restart.
 */
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Game.Level;

/// <summary>
/// The tests read the level through static members, and xUnit runs classes of one collection one
/// after another, so no other class in it can replace those members midway.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class LevelStartTests
{
    /// <summary>
    /// The index is clamped to 0 to 4: 99 and 5, the first one past the end, both play 4, and -3
    /// plays 0.
    /// </summary>
    [Theory]
    [InlineData(99, 4)]
    [InlineData(5, 4)]
    [InlineData(-3, 0)]
    public void A_stored_level_the_content_lacks_plays_the_nearest_level_with_one_log_line(int stored, int played)
    {
        using var rig = new GameplayRig(level: stored);
        rig.FinishLoading();

        Assert.Equal(played, GameplayRig.Controller.selectedLevel);
        Assert.Equal($"Level{played}", GameplayRig.Model.Owner.Name);
        // The corrected index is written back, so the stored value no longer points outside the
        // content.
        Assert.Equal(played, rig.Runtime.Preferences.GetInt("SelectedLevel", 0));
        // Single fails on no line as well as on two, so the correction has to be logged exactly
        // once.
        Assert.Contains($"stored level index {stored}", Assert.Single(rig.Host.Errors).Message);
        Assert.False(rig.Host.IsShown("Loading"));
    }

    [Fact]
    public void A_level_starts_with_its_template_the_chosen_character_and_the_loading_screen_then_the_objective()
    {
        using var rig = new GameplayRig(level: 1, character: 2, playerName: "Maya");
        var controller = GameplayRig.Controller;
        var model = GameplayRig.Model;

        Assert.Equal(1, controller.selectedLevel);
        Assert.Equal("Level1", model.Owner.Name);
        Assert.Same(controller.currentLevelModel, model);
        // The model carries all its characters and leaves only the chosen one active; index 2 is
        // the one named Lime.
        Assert.Equal(["Lime"], model.Players.Where(player => player.IsActiveSelf).Select(player => player.Name));
        Assert.Same(model.CurrentSelected, GameplayRig.Hole.Owner);
        Assert.Same(model.CurrentSelected.GetComponent<RigidBody>(), controller.Player);
        // The rivals start before the character the level brings in, so the player joins the board last.
        Assert.Equal(("0", "4- Maya 0", "Maya"), (rig.Host.TextOf("Points"), GameplayRig.RowOf("Maya"), GameplayRig.Hole.nameShow.Text));
        Assert.Equal(1, rig.Runtime.Preferences.GetInt("ComingFromGP", 0));
        Assert.True(rig.Host.IsShown("Loading"));
        Assert.All(controller.gpButtons, button => Assert.False(button.IsActiveSelf));
        Assert.Equal(1f, rig.Runtime.Clock.Scale);

        rig.FinishLoading();
        Assert.False(rig.Host.IsShown("Loading"));
        Assert.True(rig.Host.IsShown("Objective"));
        Assert.Equal(model.primaryObjective, rig.Host.TextOf("Text"));
        // Time stands still behind the dialog, and the click on Play below is what sets the scale
        // back to 1.
        Assert.Equal(0f, rig.Runtime.Clock.Scale);

        Assert.True(rig.Host.Click("Play"));
        Assert.Equal(1f, rig.Runtime.Clock.Scale);
        Assert.False(rig.Host.IsShown("Objective"));
        Assert.All(controller.gpButtons, button => Assert.True(button.IsActiveSelf));
    }

    [Fact]
    public void Without_a_stored_character_the_first_one_plays()
    {
        using var rig = new GameplayRig();

        Assert.Same(GameplayRig.Model.Players[0], GameplayRig.Hole.Owner);
    }

    [Fact]
    public void The_objective_dialog_opens_once_by_itself_and_again_on_request()
    {
        using var rig = new GameplayRig().Playing();
        var controller = GameplayRig.Controller;

        // Playing() has already been through the dialog, so a direct call leaves it shut. Only the
        // Info button brings it back, and it freezes play again.
        controller.ObjectiveDialoug();
        Assert.False(rig.Host.IsShown("Objective"));
        Assert.True(rig.Host.Click("Info"));
        Assert.True(rig.Host.IsShown("Objective"));
        Assert.Equal(0f, rig.Runtime.Clock.Scale);
    }

    [Fact]
    public void A_cut_scene_hides_the_buttons_offers_the_skip_half_way_and_opens_play_at_its_end()
    {
        using var rig = new GameplayRig(level: 2);
        var model = GameplayRig.Model;
        var camera = GameplayRig.Controller.cam.Transform;
        // Guards the setup: without a cut scene on this level the timings below would mean
        // nothing.
        Assert.True(model.containsCutScene);
        rig.FinishLoading();
        var flown = camera.Position;

        // For a duration D the looks fall at D/2 - 0.1, D/2 + 0.1 and D + 0.1, so the skip and the
        // end are each caught just after they are due.
        rig.RunFor(model.cutSceneDuration * 0.5f - 0.1f);
        Assert.False(rig.Host.IsShown("Skip"));
        Assert.NotEqual(flown, camera.Position);
        rig.RunFor(0.2f);
        Assert.True(rig.Host.IsShown("Skip"));
        Assert.False(rig.Host.IsShown("Objective"));
        Assert.All(GameplayRig.Controller.gpButtons, button => Assert.False(button.IsActiveSelf));

        rig.RunFor(model.cutSceneDuration * 0.5f);
        Assert.True(rig.Host.IsShown("Objective"));
        Assert.Equal(0f, rig.Runtime.Clock.Scale);
        Assert.All(GameplayRig.Controller.gpButtons, button => Assert.True(button.IsActiveSelf));
        Assert.False(rig.Host.IsShown("Cut-scene"));
    }

    [Fact]
    public void Skipping_opens_play_at_once_and_the_end_of_the_cut_scene_then_does_nothing()
    {
        using var rig = new GameplayRig(level: 3);
        var model = GameplayRig.Model;
        var ends = 0;
        // Counting the event shows how often the end was handled, which the screens alone would
        // not reveal.
        model.onCutSceneEndEvent.AddListener(() => ends++);
        rig.FinishLoading();
        rig.RunFor(model.cutSceneDuration * 0.5f + 0.1f);

        Assert.True(rig.Host.Click("Skip"));
        Assert.True(model.skipCutScene);
        Assert.Equal(1, ends);
        Assert.True(rig.Host.IsShown("Objective"));
        Assert.False(rig.Host.IsShown("Skip"));
        Assert.False(rig.Host.IsShown("Cut-scene"));
        Assert.True(rig.Host.Click("Play"));

        // The skip came just past half way, so a whole further duration covers the moment the cut
        // scene would have ended by itself. Play was clicked first because at scale 0 that moment
        // would never arrive.
        rig.RunFor(model.cutSceneDuration);
        Assert.Equal(1, ends);
        Assert.False(rig.Host.IsShown("Objective"));

        // The handler called again after the end shows the buttons and fires again, but the dialog stays shut.
        GameplayRig.Controller.hideButtons();
        model.skipCutSceneHandler();
        Assert.Equal(2, ends);
        Assert.False(rig.Host.IsShown("Objective"));
        Assert.All(GameplayRig.Controller.gpButtons, button => Assert.True(button.IsActiveSelf));
    }

    [Fact]
    public void The_cut_scene_stands_still_while_play_is_frozen()
    {
        using var rig = new GameplayRig(level: 2);
        rig.FinishLoading();
        rig.Runtime.Clock.Scale = 0f;

        // With a running clock this wait would pass both the half-way offer and the end, so either
        // screen showing up would mean the cut scene ignores the scale.
        rig.RunFor(GameplayRig.Model.cutSceneDuration + 1f);

        Assert.False(rig.Host.IsShown("Skip"));
        Assert.False(rig.Host.IsShown("Objective"));
    }

    [Fact]
    public void Steady_play_allocates_nothing_a_frame()
    {
        using var rig = new GameplayRig().Playing();
        rig.Runtime.Input.Joystick.Hold(0.6f, 0.8f);
        // Warm-up: what is allocated once when movement begins falls into these frames and stays
        // out of the measurement.
        rig.Frames(30);

        Assert.Equal(0, Allocations.Steady(() => rig.Frames(10)));
    }

    [Fact]
    public void A_restarted_level_registers_its_own_controller_model_hole_and_movement()
    {
        using var rig = new GameplayRig().Playing();
        // The old references must be copied before the load, since the static members point at the
        // new level afterwards.
        var first = (GameplayRig.Controller, GameplayRig.Model, GameplayRig.Hole, CubeController.CC);

        rig.Runtime.Scenes.Load(1);
        rig.Frames(2);

        var second = (GameplayRig.Controller, GameplayRig.Model, GameplayRig.Hole, CubeController.CC!);
        Assert.True(first.Controller.IsDestroyed && first.Hole.IsDestroyed);
        Assert.All(new Component[] { second.Item1, second.Item2, second.Item3, second.Item4 }, live => Assert.False(live.IsDestroyed));
        // Hole and movement must come from the same new character, not one from each round.
        Assert.Same(second.Item3.Owner, second.Item4.Owner);
        Assert.True(rig.Host.IsShown("Loading"));
    }
}
