/*
 * Puts a GameHost into two starts it must refuse, a data directory that is already locked and a
 * start scene that was never added, and checks the message, the exit code and what is left behind.
 * The lock tests take DataDirectoryLock themselves, in the same process, so the host finds it
 * held. Every test gets a temp directory of its own, as xunit builds a new instance per test and
 * disposes it afterwards.
 */
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Tests.Hosting;

/// <summary>A run that cannot go on says why in one line, on a screen with a Quit button when there is a window, and ends with its own code.</summary>
public sealed class StartFailureTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("sinkhole-start-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_data_directory_in_use_shows_so_touches_no_file_and_quits_with_3()
    {
        // The host lives inside this block, so it starts, runs and is disposed while the lock is
        // still held.
        using (DataDirectoryLock.TryTake(_data))
        {
            using var host = new GameHost(new HostOptions { DataDirectory = _data, Window = new FakeWindow(), Scenes = OneScene });
            host.Frames(2);

            Assert.Equal(GameHost.DataDirectoryInUse, host.TextOf("Error Text"));
            Assert.True(host.Click("Quit"));
            Assert.Equal(GameHost.InUseExitCode, host.Run());
        }

        // Letting go leaves the lock file on disk, so it is expected here, and any other file
        // would have come from the refused host.
        Assert.Equal([DataDirectoryLock.FileName], Directory.GetFiles(_data).Select(file => Path.GetFileName(file)));
    }

    [Fact]
    public void A_lock_is_taken_once_and_free_again_when_let_go()
    {
        using (var held = DataDirectoryLock.TryTake(_data))
        {
            Assert.True(held!.IsHeld);
            Assert.Null(DataDirectoryLock.TryTake(_data));
        }

        using var again = DataDirectoryLock.TryTake(_data);
        Assert.True(again!.IsHeld);
    }

    [Theory]
    [InlineData("7")]
    [InlineData("Nowhere")]
    public void A_scene_that_does_not_exist_is_refused_without_a_window_with_2(string scene)
    {
        // OneScene adds only scene 0, named "Only", so neither row matches it. With no Window set,
        // the reason is read from host.Errors.
        using var host = new GameHost(new HostOptions { DataDirectory = _data, Scenes = OneScene, StartScene = scene });

        Assert.Equal(GameHost.UnknownSceneExitCode, host.Run());
        Assert.Contains($"'{scene}'", Assert.Single(host.Errors).Message);
        Assert.Null(host.Runtime.Scenes.Active);
    }

    private static void OneScene(Runtime runtime) => runtime.Scenes.Add(0, "Only", () => [new SceneObject("Thing")]);
}
