/*
 * Checks the ways out of a running level: what each does to the clock's speed, the stored level
 * and the active scene. Each test first slows the clock, by pausing or by hand, and then takes one
 * way out. The speed must be back to 1 immediately after the call, while the scene change is
 * looked at only after a frame or two.
 */
using Sinkhole.Game;
using Sinkhole.Game.Level;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game.Level;

/// <summary>Pause and resume, restart, home and next.</summary>
[Collection(GameStatics.Name)]
public sealed class LeavingTests
{
    [Fact]
    public void The_back_key_pauses_at_a_hundredth_of_the_speed_and_resume_brings_it_back()
    {
        using var rig = new GameplayRig(level: 2, online: true).Playing();
        var timer = GameplayRig.Model.timerScript;

        rig.Host.Tap(Key.Escape);
        Assert.True(rig.Host.IsShown("Pause"));
        Assert.Equal(0.01f, rig.Runtime.Clock.Scale);
        // Events count levels from one, so the level with index 2 is reported as 3.
        Assert.Contains(rig.Runtime.Services.Events.Events, e => e.Name == "Level Paused: 3");
        // The pause brings a full-screen ad, and no game time passes until it is closed.
        rig.RunFor(AdScreen.CloseDelay + 0.1f);
        rig.Runtime.Services.Screens.Current!.Close();
        // Read only after the ad is closed, so that the measured stretch holds nothing but the
        // slowed clock.
        var left = timer.time;
        rig.RunFor(3f);
        // Behind the pause screen the clock creeps: less than a hundredth of the time has gone.
        Assert.InRange(timer.time, left - 0.03f, left - 1e-4f);

        Assert.True(rig.Host.Click("Resume"));
        Assert.False(rig.Host.IsShown("Pause"));
        Assert.Equal(1f, rig.Runtime.Clock.Scale);
    }

    [Fact]
    public void Restart_plays_the_same_level_again_from_an_empty_board()
    {
        using var rig = new GameplayRig(level: 1, online: true).Playing();
        var first = GameplayRig.Controller;
        // Points on the board and a slowed clock give the restart something to clear and to put
        // back.
        first.AddAndDisplay("Maya", 40);
        first.pauseGameDialoug();

        first.restartGame();
        Assert.Equal(1f, rig.Runtime.Clock.Scale);
        rig.Frames(2);

        // A new controller shows that the scene was really loaded again and not just reset in
        // place.
        Assert.NotSame(first, GameplayRig.Controller);
        Assert.Equal(1, GameplayRig.Controller.selectedLevel);
        Assert.Equal(1, rig.Runtime.Preferences.GetInt("SelectedLevel", -1));
        Assert.EndsWith("- Maya 0", GameplayRig.RowOf("Maya"));
        Assert.Contains(rig.Runtime.Services.Events.Events, e => e.Name == "Level Restarted: 2");
    }

    /// <summary>
    /// From the first level the stored index moves from 0 to 1. After the last, index 4, it stays
    /// at 4 and the game goes to the main menu.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Gameplay")]
    [InlineData(4, 4, "MainMenu")]
    public void Next_goes_on_to_the_following_level_or_home_after_the_last(int level, int stored, string scene)
    {
        using var rig = new GameplayRig(level: level);
        GameplayScript_Handler.gsh!.levelFail_CompleteStatusEvent(false);
        // The clock is slowed by hand, so that the speed of 1 below can only come from next.
        rig.Runtime.Clock.Scale = 0.01f;

        GameplayRig.Controller.next();
        Assert.Equal(1f, rig.Runtime.Clock.Scale);
        rig.Frames(1);

        Assert.Equal(scene, rig.Runtime.Scenes.Active!.Name);
        Assert.Equal(stored, rig.Runtime.Preferences.GetInt("SelectedLevel", -1));
    }

    [Fact]
    public void Home_goes_to_the_first_scene_at_normal_speed()
    {
        using var rig = new GameplayRig().Playing();
        GameplayRig.Controller.pauseGameDialoug();

        GameplayRig.Controller.home();
        Assert.Equal(1f, rig.Runtime.Clock.Scale);
        rig.Frames(1);

        Assert.Equal(GameContent.MainMenuScene, rig.Runtime.Scenes.Active!.BuildIndex);
    }
}
