/*
 * Runs the autoplaying bot against a hosted runtime that holds a small menu, and watches what it
 * does to the input. Play is the loop behind the tests: the bot sets its input, then the host runs
 * one frame that acts on it. Button clicks are gathered by name in a shared list, so their order
 * and number can be compared. Times are given in multiples of the bot's click interval and turned
 * into frames.
 */
using System.Numerics;
using Sinkhole.Game.Autoplay;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Game;
using Sinkhole.Tests.UI;

namespace Sinkhole.Tests.Desktop;

// The bot reads the game's hole and level from their statics: a level played by another test at the same time would look like play.
[Collection(GameStatics.Name)]
public sealed class AutoplayerTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly Autoplayer _bot = new();
    private readonly List<string> _clicks = [];
    private readonly SceneObject _menu;

    public AutoplayerTests()
    {
        _menu = _host.Runtime.CreateObject("menu");
        _menu.AddComponent<Canvas>();
        AddButton("play");
        AddButton("store");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_bot_holds_the_stick_in_a_slow_sweep_within_the_unit_circle()
    {
        var directions = new List<float>();
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            Play(1);
            var joystick = _host.Runtime.Input.Joystick;
            var axes = new Vector2(joystick.Axis(AxisNames.Horizontal), joystick.Axis(AxisNames.Vertical));
            Assert.True(joystick.IsAnyInputHeld);
            Assert.InRange(axes.Length(), 0.5f, 1f);
            directions.Add(MathF.Atan2(axes.Y, axes.X));
        }

        // Compares neighbouring frames by the angle between them, so that passing from pi to -pi
        // does not count as a jump.
        for (var i = 1; i < directions.Count; i++)
            Assert.True(AngleBetween(directions[i - 1], directions[i]) < 0.05f, $"the stick jumped at frame {i}");
        // Directions in two opposite quadrants show that the stick really travels and does not
        // just tremble around one heading.
        Assert.Contains(directions, d => d > MathF.PI / 2f);
        Assert.Contains(directions, d => d is > -MathF.PI / 2f and < 0f);
    }

    [Fact]
    public void The_bot_clicks_the_shown_buttons_in_turn_every_few_seconds()
    {
        // Stops two frames short of the first click, which leaves room for rounding.
        Play(SecondsToFrames(Autoplayer.ClickInterval) - 2);
        Assert.Empty(_clicks);

        // With the frames above this makes about 3.5 intervals: three clicks, the third starting
        // over at the first button.
        Play(SecondsToFrames(2.5f * Autoplayer.ClickInterval));

        Assert.Equal(["play", "store", "play"], _clicks);
    }

    [Fact]
    public void The_bot_leaves_hidden_and_unusable_buttons_alone_and_waits_while_there_are_none()
    {
        AddButton("greyed").Interactable = false;
        var hidden = AddButton("hidden");
        hidden.Owner.SetActive(false);

        // 4.5 intervals hold four clicks; a turn spent on the greyed or hidden button would show
        // as a gap in the list.
        Play(SecondsToFrames(4.5f * Autoplayer.ClickInterval));
        Assert.Equal(["play", "store", "play", "store"], _clicks);

        // Hiding the parent hides every button, so two more intervals must add no click.
        _menu.SetActive(false);
        Play(SecondsToFrames(2 * Autoplayer.ClickInterval));
        Assert.Equal(4, _clicks.Count);
    }

    private Button AddButton(string name)
    {
        // Placed by the number of children so far, 100 apart and 80 high, so no button covers
        // another and takes its click.
        var button = InterfaceScene.Place(_menu, name, new Rectangle(100, 100 + 100 * _menu.Transform.Children.Count, 200, 80)).AddComponent<Button>();
        button.Click.AddListener(() => _clicks.Add(name));
        return button;
    }

    private void Play(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The bot goes first, so that the frame below already sees its input.
            _bot.Poll(_host.Runtime, GameHost.DefaultFrameSeconds);
            _host.Frames(1);
        }
    }

    /// <summary>
    /// Rounded because the division may land just under a whole number, which a bare cast would cut
    /// down by one.
    /// </summary>
    private static int SecondsToFrames(float seconds) => (int)MathF.Round(seconds / GameHost.DefaultFrameSeconds);

    private static float AngleBetween(float a, float b)
    {
        // Takes the shorter way round: 3.1 and -3.1 differ by 6.2, but the angle between them is
        // about 0.08.
        var difference = MathF.Abs(a - b) % MathF.Tau;
        return MathF.Min(difference, MathF.Tau - difference);
    }
}
