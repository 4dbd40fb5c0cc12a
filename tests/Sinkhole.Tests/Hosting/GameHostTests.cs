/*
 * Drives a GameHost without a window, as a script would: load a scene, click and read by object
 * name, tap keys and step frames by hand. The small components at the end supply something to
 * observe, and results are checked both in the scene and in the files of the data directory.
 * Frames must be run between an input and the check that depends on it.
 */
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Storage;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Hosting;

public class GameHostTests
{
    [Fact]
    public void A_click_by_name_reaches_the_scene_and_its_effect_is_read_back_by_name_and_from_the_profile()
    {
        string dataDirectory;
        using (var host = new GameHost())
        {
            // Kept outside the using block, because the directory's removal can only be checked
            // after the host is disposed.
            dataDirectory = host.DataDirectory;
            host.Runtime.Scenes.Add(0, "Counter", () => [CounterScene()]);
            host.Runtime.Scenes.Load(0);
            host.Frames(2);

            Assert.True(host.Click("More"));
            Assert.True(host.Click("More"));
            host.Frames(1);

            Assert.Equal("2", host.TextOf("Count"));
            // An inactive button must refuse the click. It is bound to the same handler as the
            // visible one, so a click that got through would also raise the stored count from 2 to
            // 3.
            Assert.False(host.Click("Hidden button"));
            Assert.False(host.Click("No such thing"));
            Assert.Null(host.TextOf("No such thing"));

            // A second store reads the file while the host is still running, so the clicks must
            // have reached the disk before shutdown.
            var profile = new PreferenceStore(DataFiles.Profile(dataDirectory), new Sinkhole.Platform.Logging.Log());
            Assert.Equal(2, profile.GetInt("clicks", 0));
            Assert.Empty(host.Errors);
        }
        Assert.False(Directory.Exists(dataDirectory));
    }

    [Fact]
    public void Tapping_a_key_is_seen_for_exactly_one_frame()
    {
        using var host = new GameHost();
        var watcher = host.Runtime.CreateObject("watcher").AddComponent<BackKeyWatcher>();

        host.Tap(Key.Escape);
        // Three frames, so that a key left down, or a press reported again in a later frame, would
        // push the count above 1.
        host.Frames(3);

        Assert.Equal(1, watcher.Presses);
    }

    [Fact]
    public void A_given_data_directory_is_kept_with_its_log()
    {
        var directory = Path.Combine(Path.GetTempPath(), "sinkhole-host-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The host is disposed before the log is read, so the file is finished and closed by
            // then.
            using (var host = new GameHost(new HostOptions { DataDirectory = directory }))
                host.Runtime.Log.Info("hello from the host");

            Assert.Contains("hello from the host", File.ReadAllText(DataFiles.Log(directory)));
        }
        finally
        {
            // A directory passed in by the caller outlives the host, so the test has to remove it.
            Directory.Delete(directory, recursive: true);
        }
    }

    private static SceneObject CounterScene()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var counter = canvas.AddComponent<ClickCounter>();
        counter.Display = canvas.CreateChild("Count").AddComponent<Label>();
        // Click handlers are bound by method name on the canvas object, which is where
        // ClickCounter sits.
        canvas.CreateChild("More").AddComponent<Button>().Click.Bind(canvas, nameof(ClickCounter.More));
        var hidden = canvas.CreateChild("Hidden button");
        hidden.AddComponent<Button>().Click.Bind(canvas, nameof(ClickCounter.More));
        hidden.SetActive(false);
        return canvas;
    }

    private sealed class ClickCounter : Component
    {
        public Label? Display;

        public void More()
        {
            // The count lives only in the preferences, so the label shows what was stored: 0
            // becomes 1 on the first click and 2 on the second.
            var clicks = Runtime.Preferences.GetInt("clicks", 0) + 1;
            Runtime.Preferences.SetInt("clicks", clicks);
            Display!.Text = clicks.ToString();
        }
    }

    private sealed class BackKeyWatcher : Component
    {
        public int Presses;

        protected internal override void OnFrame()
        {
            if (Runtime.Input.KeyWentDown(Key.Escape)) Presses++;
        }
    }
}
