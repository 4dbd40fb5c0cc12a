/*
 * Runs the main menu with its live town and checks how the wandering hole plays and how the camera
 * circles. The constructor starts a host on a temporary data directory with recorded audio and no
 * network, accepts the terms, loads the first scene and runs two seconds. Each test then steps the
 * host further and compares what it finds with values taken at that point.
 */
using System.Numerics;
using Sinkhole.Game;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>The live town behind the main menu: a hole at play in it, and nothing of a round.</summary>
[Collection(GameStatics.Name)]
public sealed class MenuBackdropTests : IDisposable
{
    private const float TownHalfWidth = 68f;

    private readonly string _data = Directory.CreateTempSubdirectory("sinkhole-backdrop-").FullName;
    private readonly RecordingAudioBackend _audio = new();
    private readonly GameHost _host;

    public MenuBackdropTests()
    {
        _host = new GameHost(new HostOptions { DataDirectory = _data, AudioBackend = _audio, Network = Reachability.NotReachable });
        Runtime.Preferences.SetInt(PreferenceKeys.TC_Consent, 1);
        GameContent.RegisterScenes(Runtime, GameContent.CreateLoader());
        Runtime.Scenes.Load(GameContent.FirstScene);
        _host.RunFor(2f);
    }

    private Runtime Runtime => _host.Runtime;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void The_hole_wanders_and_swallows_inside_the_town_while_the_profile_events_and_sounds_stay_as_they_were()
    {
        var hole = Runtime.FindActive<WanderingHole>().Single();
        var profile = File.ReadAllText(Path.Combine(_data, "profile.json"));
        // Counted after the two seconds of start-up, so events and sounds from loading the menu do
        // not matter.
        var (events, calls) = (Runtime.Services.Events.Events.Count, _audio.Calls.Count);
        var start = hole.Transform.Position;
        var farthest = 0f;
        for (var frame = 0; frame < 900; frame++)
        {
            _host.Frames(1);
            var at = hole.Transform.Position;
            // The larger of the two ground distances bounds the hole in a square: (60, -67) gives
            // 67 and passes, (10, 69) gives 69 and fails.
            Assert.InRange(MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z)), 0f, TownHalfWidth);
            // Keeps the greatest distance, not the last, since a wandering hole may end near its
            // start.
            farthest = MathF.Max(farthest, Vector3.Distance(start, at));
        }

        Assert.True(farthest > 10f, $"the hole went only {farthest:F1} units from its start");
        Assert.True(hole.Swallows > 0, "the hole swallowed nothing");
        Assert.Equal(profile, File.ReadAllText(Path.Combine(_data, "profile.json")));
        Assert.Equal(events, Runtime.Services.Events.Events.Count);
        Assert.Equal(calls, _audio.Calls.Count);
    }

    [Fact]
    public void The_camera_circles_the_town_looking_down_at_it()
    {
        var camera = Runtime.FindActive<Camera>().Single().Transform;
        var before = camera.Position;
        _host.RunFor(5f);

        Assert.True(camera.Forward.Y < -0.5f, "the camera does not look down at the town");
        // The angle between the two ground directions seen from the origin. Acos gives 0 to 180
        // degrees whichever way the camera turns, and 20 to 40 degrees in five seconds is 4 to 8 a
        // second.
        var turned = MathF.Acos(Vector2.Dot(Vector2.Normalize(new(before.X, before.Z)), Vector2.Normalize(new(camera.Position.X, camera.Position.Z))));
        Assert.InRange(turned * 180f / MathF.PI, 20f, 40f);
        Assert.Equal(new Vector2(before.X, before.Z).Length(), new Vector2(camera.Position.X, camera.Position.Z).Length(), 2);
    }
}
