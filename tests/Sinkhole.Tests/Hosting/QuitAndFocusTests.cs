/*
 * Runs the real game scenes in a GameHost with a FakeWindow, whose script acts as the player and
 * the system at chosen polls. One theory leaves the menu in three ways and expects the same
 * shutdown each time; the other tests take focus away, in play and in the menu, and compare pause
 * state, time scale and sound. The class joins the GameStatics collection because the rig exposes
 * its controller through a static member, and xunit does not run tests of one collection in
 * parallel.
 */
using Sinkhole.Game;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.Storage;
using Sinkhole.Tests.Game;

namespace Sinkhole.Tests.Hosting;

/// <summary>The host's loop, as the window runs it: every way out quits once and cleanly; leaving the window pauses play and mutes it.</summary>
[Collection(GameStatics.Name)]
public sealed class QuitAndFocusTests
{
    public static TheoryData<string> WaysOut => ["exit dialog", "close button", "quit request"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_of_the_menu_runs_the_quit_steps_once_commits_the_profile_and_ends_with_exit_code_0(string wayOut)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "sinkhole-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            var window = new FakeWindow();
            // The script needs the host, but the host needs the window first. The lambda captures
            // this variable, which is filled before Run makes the first poll.
            GameHost? running = null;
            // Escape goes down at poll 3 and up at poll 4, so by poll 6 the dialog must be open
            // for the case that answers it with Yes.
            window.At(3, runtime => runtime.Input.PressKey(Key.Escape))
                .At(4, runtime => runtime.Input.ReleaseKey(Key.Escape))
                .At(6, runtime =>
                {
                    // Written in the very poll that starts the exit, so finding it on disk later
                    // shows that quitting saves late changes too.
                    runtime.Preferences.SetInt("probe", 7);
                    // As the window's devices would: the player answers the dialog, closes the window, or the system asks.
                    if (wayOut == "exit dialog") Assert.True(runtime.Services.Dialogs.Press("Yes"));
                    else if (wayOut == "close button") window.CloseRequested = true;
                    else running!.RequestQuit("a test asked");
                });
            int exitCode;
            using (var host = running = new GameHost(new HostOptions
            {
                DataDirectory = dataDirectory,
                Window = window,
                Network = Reachability.ViaLocalAreaNetwork,
                Scenes = GameContent.RegisterScenes,
                FrameLimit = 600,
            }))
            {
                host.Runtime.Preferences.SetInt("TC_Consent", 1);
                exitCode = host.Run();
                Assert.True(host.Runtime.HasQuit);
                // The run must end at once: poll 6 triggers the exit and at most one more may
                // follow. Ending through the limit of 600 frames would fail here.
                Assert.InRange(window.Polls, 6, 7);
                Assert.Single(host.Runtime.Services.Events.Events, e => e.Name == "User left the game");
                Assert.Empty(host.Errors);
            }

            Assert.Equal(0, exitCode);
            Assert.False(window.IsOpen);
            // Read through a fresh store after the host is disposed, so the value comes from the
            // file and not from memory.
            Assert.Equal(7, new PreferenceStore(DataFiles.Profile(dataDirectory), new Sinkhole.Platform.Logging.Log()).GetInt("probe", 0));
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void Leaving_the_window_in_play_pauses_as_the_back_key_does_and_mutes_until_the_player_returns()
    {
        var sound = new RecordingAudioBackend();
        var window = new FakeWindow(sound);
        using var rig = new GameplayRig(window: window).Playing();
        var runtime = rig.Runtime;
        Assert.Equal(1f, runtime.Clock.Scale);

        window.IsFocused = false;
        rig.Frames(2);
        Assert.True(GameplayRig.Controller.pauseScreen.IsActiveInHierarchy);
        // Pausing slows the clock to a hundredth and does not stop it.
        Assert.Equal(0.01f, runtime.Clock.Scale);
        // Without a playing voice the check for silence below would pass on an empty list.
        Assert.NotEmpty(sound.Playing);
        Assert.All(sound.Playing, voice => Assert.Equal(0f, voice.Volume));

        window.IsFocused = true;
        rig.Frames(2);
        // Returning brings back the sound but not the play: the pause screen waits for the player.
        Assert.True(GameplayRig.Controller.pauseScreen.IsActiveInHierarchy);
        Assert.Contains(sound.Playing, voice => voice.Volume > 0f);

        // Left again behind the pause screen: nothing more opens.
        var pausesLogged = runtime.Services.Events.Events.Count;
        // Losing focus while already paused must not log a second pause, so the number of events
        // stays the same.
        window.IsFocused = false;
        rig.Frames(2);
        Assert.Equal(pausesLogged, runtime.Services.Events.Events.Count);
    }

    [Fact]
    public void Leaving_the_window_in_the_menu_changes_nothing_but_the_sound()
    {
        var window = new FakeWindow();
        using var host = new GameHost(new HostOptions { Window = window, Scenes = GameContent.RegisterScenes });
        host.Runtime.Preferences.SetInt("TC_Consent", 1);
        // Gives the menu 30 frames to settle, so that its own opening changes do not show up as a
        // difference below.
        host.Frames(30);
        var shown = ShownObjects(host.Runtime);

        window.IsFocused = false;
        host.Frames(30);

        // Compares the paths of all active objects in order, so a screen that opened or closed
        // would be noticed.
        Assert.Equal(shown, ShownObjects(host.Runtime));
        Assert.Empty(host.Runtime.Services.Dialogs.Open);
        Assert.Equal(1f, host.Runtime.Clock.Scale);
        Assert.True(host.Runtime.Audio.IsMuted);
    }

    /// <summary>
    /// Lists objects that are active together with all their parents, by path, so that a failure
    /// names what appeared or vanished.
    /// </summary>
    private static string[] ShownObjects(Runtime runtime) =>
        [.. runtime.Objects.Where(o => o.IsActiveInHierarchy).Select(o => o.Transform.Path)];
}
