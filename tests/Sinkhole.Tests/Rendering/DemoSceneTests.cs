/*
 * Checks the demo town as built and as played. The constructor registers the town as scene 0,
 * loads it and runs one step, so each test starts from a live scene; xUnit makes a new instance
 * per test and disposes it afterwards. One test calls DemoScene.Town directly and counts its
 * roots, while the others steer or place the player's hole and read the objects after some frames.
 */
using System.Numerics;
using Sinkhole.Desktop;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Rendering;

public sealed class DemoSceneTests : IDisposable
{
    private readonly Runtime _runtime = Rigs.NewRuntime();

    public DemoSceneTests()
    {
        _runtime.Scenes.Add(0, "Demo", () => DemoScene.Town(DemoScene.DemoPropCount));
        _runtime.Scenes.Load(0);
        _runtime.Step(0.02f);
    }

    private SceneObject Player => _runtime.FindObject("Player Hole")!;

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    [InlineData(3000)]
    public void A_town_holds_exactly_the_props_asked_for_with_three_holes_a_camera_a_sun_and_ground(int props)
    {
        var roots = DemoScene.Town(props);

        Assert.Equal(props, roots.Single(root => root.Name == "Town").Transform.Children.Count);
        Assert.Equal(3, roots.Count(root => root.GetComponent<Pit>() is not null && root.GetComponent<NameLabel>() is not null));
        Assert.Equal(1, roots.Count(root => root.GetComponent<Camera>() is not null));
        Assert.Equal(1, roots.Count(root => root.GetComponent<Sun>() is not null));
        Assert.Equal(1, roots.Count(root => root.GetComponent<Ground>() is not null));
    }

    [Fact]
    public void The_joystick_slides_the_players_hole_at_four_units_a_second()
    {
        _runtime.Input.Joystick.Hold(1f, 0f);
        _runtime.Frames(50);

        // Holding the stick fully to one side for 50 frames has to add up to one second at 4 units
        // a second.
        Assert.Equal(4f, Player.Transform.Position.X, 1);
        _runtime.Input.Joystick.Release();
        _runtime.Frames(10);
        Assert.Equal(4f, Player.Transform.Position.X, 1);
    }

    [Fact]
    public void Crates_the_hole_passes_over_sink_into_its_pit_and_vanish_while_the_rest_stay()
    {
        var crates = _runtime.Objects.Where(item => item.Name == "Crate").ToArray();
        var near = crates.MinBy(crate => crate.Transform.Position.Length())!;
        var far = crates.MaxBy(crate => crate.Transform.Position.Length())!;
        // The hole goes under the crate nearest the origin; Y = 0 keeps it at ground level rather
        // than at the crate's height.
        Player.Transform.Position = near.Transform.Position with { Y = 0f };

        // The crate passes three stages in order: a descendant of the hole after 2 frames, below
        // -0.5 but still active after 27, and switched off after 57.
        _runtime.Frames(2);
        Assert.True(near.Transform.IsWithin(Player.Transform));
        _runtime.Frames(25);
        Assert.True(near.IsActiveSelf && near.Transform.Position.Y < -0.5f);
        _runtime.Frames(30);

        Assert.False(near.IsActiveSelf);
        Assert.True(far.IsActiveInHierarchy && !far.Transform.IsWithin(Player.Transform));
    }
}
