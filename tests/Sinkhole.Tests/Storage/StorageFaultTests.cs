/*
 * Puts a preference store in front of a profile path that cannot be written, or that is a link,
 * and checks what Commit returns, what is on disk and what is reported. Three tests drive
 * PreferenceStore directly; the last goes through a whole GameHost to the notice on screen. Values
 * are read back through a second store, so the checks see what reached the file and not what the
 * first store still holds in memory.
 */
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Tests.Storage;

/// <summary>A profile that cannot be written: the last saved file stays, saving is tried on every commit, and the player is told once each way.</summary>
public sealed class StorageFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's profile.
    /// </summary>
    private readonly string _directory = Directory.CreateTempSubdirectory("sinkhole-faults-").FullName;

    private string ProfilePath => Path.Combine(_directory, "profile.json");

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void A_directory_in_the_profiles_place_fails_each_commit_quietly_until_it_goes_then_the_values_are_saved()
    {
        Directory.CreateDirectory(ProfilePath);
        var store = new PreferenceStore(ProfilePath, new Log());
        var heard = new List<string?>();
        store.SavingChanged += heard.Add;

        store.SetInt("TotalCoinsEarned", 40);
        Assert.False(store.Commit());
        store.SetInt("TotalCoinsEarned", 55);
        Assert.False(store.Commit());
        // No value is set between this and the next commit, so that commit succeeds in saving 55
        // only if the failed one left it pending.
        Directory.Delete(ProfilePath);
        Assert.True(store.Commit());

        // Three commits give two notices: a message at the first failure, nothing at the second,
        // and null once saving works.
        Assert.Equal(2, heard.Count);
        Assert.NotNull(heard[0]);
        Assert.Null(heard[1]);
        Assert.Equal(55, new PreferenceStore(ProfilePath, new Log()).GetInt("TotalCoinsEarned", 0));
    }

    [SmallDiskFact]
    public void A_full_disk_keeps_the_last_committed_file_and_the_next_commit_after_space_returns_saves()
    {
        using var disk = new SmallDisk();
        var path = Path.Combine(disk.Path, "profile.json");
        var store = new PreferenceStore(path, new Log());
        store.SetInt("TotalCoinsEarned", 20);
        Assert.True(store.Commit());
        var committed = File.ReadAllBytes(path);

        disk.Fill();
        store.SetInt("TotalCoinsEarned", 275);
        Assert.False(store.Commit());
        // Comparing bytes, not values, also catches a file that was cut short or partly rewritten.
        Assert.Equal(committed, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));

        disk.Free();
        Assert.True(store.Commit());
        Assert.Equal(275, new PreferenceStore(path, new Log()).GetInt("TotalCoinsEarned", 0));
    }

    [Fact]
    public void A_linked_profile_stays_a_link_and_the_save_reaches_the_file_it_points_to()
    {
        var kept = Directory.CreateDirectory(Path.Combine(_directory, "synced")).FullName;
        var target = Path.Combine(kept, "real.json");
        File.WriteAllText(target, """{ "version": 1, "values": { "TotalCoinsEarned": { "int": 10 } } }""");
        File.CreateSymbolicLink(ProfilePath, target);

        var store = new PreferenceStore(ProfilePath, new Log());
        Assert.Equal(10, store.GetInt("TotalCoinsEarned", 0));
        store.SetInt("TotalCoinsEarned", 99);
        Assert.True(store.Commit());

        // A save that replaced the link with a plain file would leave LinkTarget null here.
        Assert.Equal(target, new FileInfo(ProfilePath).LinkTarget);
        Assert.Equal(99, new PreferenceStore(target, new Log()).GetInt("TotalCoinsEarned", 0));
        // The folder may hold nothing but the target, so a temporary file left beside it fails the
        // test.
        Assert.Equal(["real.json"], Directory.GetFiles(kept).Select(Path.GetFileName));
    }

    [Fact]
    public void The_screen_says_once_that_progress_cannot_be_saved_and_once_that_it_is_saved_again()
    {
        Directory.CreateDirectory(ProfilePath);
        using var host = new GameHost(new HostOptions { DataDirectory = _directory });

        host.Runtime.Preferences.SetInt("TotalCoinsEarned", 40);
        // The test never calls Commit: one frame has to both try the save and show the notice.
        host.Frames(1);
        Assert.True(host.IsShown("Save Notice Strip"));
        Assert.Equal(SaveNotice.CannotSave, host.TextOf("Save Notice Text"));
        // The extra half second takes the clock clearly past the end of the notice.
        host.RunFor(SaveNotice.ShownSeconds + 0.5f);
        Assert.False(host.IsShown("Save Notice Strip"));

        // Still failing: nothing more is said.
        host.Runtime.Preferences.SetInt("TotalCoinsEarned", 45);
        host.Frames(1);
        Assert.False(host.IsShown("Save Notice Strip"));

        Directory.Delete(ProfilePath);
        // Nothing is set after the directory goes, so the pending change alone must bring the
        // retry.
        host.Frames(1);
        Assert.True(host.IsShown("Save Notice Strip"));
        Assert.Equal(SaveNotice.SavedAgain, host.TextOf("Save Notice Text"));
    }
}
