/*
 * Opens the menu's replay page over files saved in a temporary data directory, and drives it by
 * clicks and keys. Saved writes the replays first, then StartAtMenu starts a host on the same
 * directory with a known build version and runs it to the menu. The tests read the page's rows and
 * labels, the focused button and the path the runtime is asked to watch.
 */
using Sinkhole.Game;
using Sinkhole.Game.Frontend;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>The menu's page of saved replays: newest first, another build's refused, an empty list said, Back and choosing.</summary>
[Collection(GameStatics.Name)]
public sealed class ReplaysPageTests : IDisposable
{
    /// <summary>
    /// Given to the host as its own version too, so replays saved under this string are the ones it
    /// can play.
    /// </summary>
    private const string Build = "Sinkhole 1.2.3 (test)";
    /// <summary>
    /// A fixed time from which all the files are dated: the expected order is two hours after, one
    /// hour after, noon, and the damaged file a day before.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
    private readonly string _data = Directory.CreateTempSubdirectory("sinkhole-replays-page-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_page_lists_the_replays_newest_first_greys_out_what_this_build_cannot_play_and_watches_the_one_chosen()
    {
        Saved("older", Build, new RoundSummary("Level 1", "Failed, 40 points", 61, Noon));
        var newer = Saved("newer", Build, new RoundSummary("Level 2", "1st place, 312 points", 95.4, Noon.AddHours(1)));
        Saved("other", "Sinkhole 0.9.0 (old)", new RoundSummary("Level 3", "2nd place, 200 points", 80, Noon.AddHours(2)));
        var damaged = Path.Combine(_data, SavedReplays.FolderName, "damaged" + SavedReplays.Extension);
        File.WriteAllText(damaged, "not a replay");
        // A file that says nothing of itself is as old as the file.
        File.SetLastWriteTimeUtc(damaged, Noon.AddDays(-1));
        using var host = StartAtMenu();

        Assert.True(host.Click("Replays"));
        host.Frames(1);

        // The container also holds inactive rows, so only the active ones count as listed.
        var rows = Rows(host).Where(row => row.IsActiveSelf).ToList();
        Assert.Equal(4, rows.Count);
        Assert.Equal(["Level 3: 2nd place, 200 points", "Level 2: 1st place, 312 points", "Level 1: Failed, 40 points"], rows.Take(3).Select(row => Text(row, "Caption")));
        Assert.False(rows[0].GetComponent<Button>()!.Interactable);
        Assert.Equal("Cannot play: recorded by Sinkhole 0.9.0 (old), another build", Text(rows[0], "Detail"));
        // 95.4 seconds is one minute and 35.4 seconds, shown as 1:35. Only the end of the text is
        // checked, leaving what stands before it free.
        Assert.EndsWith("1:35", Text(rows[1], "Detail"));
        Assert.Equal("Cannot play: damaged, or not a replay", Text(rows[3], "Detail"));
        Assert.False(host.IsShown("Empty"));
        // A refused row takes no click: nothing is watched.
        Assert.False(host.Runtime.Interface.Click(rows[0].GetComponent<Button>()!));
        // Checked before the keyboard part, so the path found later can only come from the Enter
        // press.
        Assert.Null(host.Runtime.Replays.WatchAsked);

        // Down from Back reaches the first replay that plays, and Enter watches it: the run ends for it.
        host.Tap(Key.Down);
        // The first row cannot be used, so the focus passes over it to the second.
        Assert.Equal(rows[1], host.Runtime.Interface.FocusedButton?.Owner);
        host.Tap(Key.Enter);

        Assert.Equal(newer, host.Runtime.Replays.WatchAsked);
        // The host reports false once the run is over, which is how watching a replay ends the
        // menu.
        Assert.False(host.RunFrame());
    }

    [Fact]
    public void An_empty_list_says_so_and_Back_and_Escape_return_to_the_main_panel()
    {
        // Nothing is saved in this test, so even the replay folder has not been made by it.
        using var host = StartAtMenu();

        Assert.True(host.Click("Replays"));
        host.Frames(1);

        Assert.True(host.IsShown("Empty"));
        Assert.DoesNotContain(Rows(host), row => row.IsActiveSelf);
        // With no row to choose, the focus rests on Back.
        Assert.Equal("Back", host.Runtime.Interface.FocusedButton?.Owner.Name);
        host.Tap(Key.Escape);
        Assert.True(host.IsShown("Main"));
        Assert.False(host.IsShown("Empty"));

        // The page is opened a second time because Escape has already closed it and Back needs its
        // own trial.
        Assert.True(host.Click("Replays"));
        host.Frames(1);
        Assert.True(host.Click("Back"));
        Assert.True(host.IsShown("Main"));
    }

    private GameHost StartAtMenu()
    {
        var host = new GameHost(new HostOptions { DataDirectory = _data, BuildVersion = Build, Network = Reachability.NotReachable });
        host.Runtime.Preferences.SetInt(PreferenceKeys.TC_Consent, 1);
        GameContent.RegisterScenes(host.Runtime, GameContent.CreateLoader());
        host.Runtime.Scenes.Load(GameContent.FirstScene);
        host.RunFor(2f);
        return host;
    }

    private string Saved(string name, string build, RoundSummary round)
    {
        // The folder is made here because files are saved before any host has run on the
        // directory.
        var folder = Directory.CreateDirectory(Path.Combine(_data, SavedReplays.FolderName)).FullName;
        var path = Path.Combine(folder, name + SavedReplays.Extension);
        new Replay(build, 1, null, "", [new byte[8]]) { Round = round }.Save(path);
        return path;
    }

    private static List<SceneObject> Rows(GameHost host) =>
        [.. host.Runtime.FindObject("Rows")!.Transform.Children.Select(child => child.Owner)];

    private static string Text(SceneObject row, string name) => row.Transform.Find(name)!.Owner.GetComponent<Label>()!.Text;
}
