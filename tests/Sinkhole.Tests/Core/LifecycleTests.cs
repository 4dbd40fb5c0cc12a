/*
 * Pins down when components receive their steps: creation, enabling, start, physics, frame, late,
 * disabling, destruction and quitting. Tests attach recorders that write "label:step" entries to a
 * shared journal, drive the runtime by hand with Step or Frames, and compare the journal in exact
 * order. Clearing the journal between phases keeps setup entries out of the next comparison. Small
 * private components cover what a recorder cannot, such as searching during creation, spawning in
 * mid-frame and failing.
 */
using Sinkhole.Platform;

namespace Sinkhole.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_placed_tree_creates_all_then_enables_all_then_starts_before_its_first_steps()
    {
        using var runtime = Rigs.NewRuntime();
        var journal = new List<string>();
        var root = new SceneObject("root");
        root.Recorder(journal, "a");
        root.CreateChild("child").Recorder(journal, "b");

        runtime.Place(root);
        // Placing alone creates and enables; starting waits for the first Step. Each phase covers
        // the whole tree before the next begins, parent before child.
        Assert.Equal(["a:create", "b:create", "a:enable", "b:enable"], journal);

        journal.Clear();
        runtime.Step(0.02f);
        Assert.Equal(["a:start", "b:start", "a:physics", "b:physics", "a:frame", "b:frame", "a:late", "b:late"], journal);
    }

    [Fact]
    public void A_creation_step_already_finds_the_other_objects_of_its_tree()
    {
        using var runtime = Rigs.NewRuntime();
        var root = new SceneObject("root");
        // The finder is added before the box exists, so it can find the box only if the whole tree
        // is registered before any creation step runs.
        var finder = root.AddComponent<TagFinder>();
        root.CreateChild("box").Tag = "box";

        runtime.Place(root);

        Assert.Equal(1, finder.FoundAtCreation);
    }

    [Fact]
    public void Inactive_objects_get_no_steps_and_create_when_first_activated()
    {
        using var runtime = Rigs.NewRuntime();
        var journal = new List<string>();
        var sleeper = new SceneObject("sleeper");
        // Deactivated before it is placed, so even its creation has to wait.
        sleeper.SetActive(false);
        sleeper.Recorder(journal, "s");
        runtime.Place(sleeper);

        runtime.Frames(3);
        Assert.Empty(journal);

        sleeper.SetActive(true);
        runtime.Step(0.02f);
        Assert.Equal(["s:create", "s:enable", "s:start", "s:physics", "s:frame", "s:late"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_tree_and_withholds_steps_until_reactivated()
    {
        using var runtime = Rigs.NewRuntime();
        var journal = new List<string>();
        var parent = runtime.CreateObject("parent");
        var child = parent.CreateChild("child");
        child.Recorder(journal, "c");
        // Uses up the creation, enabling and start entries, so the journal below shows only what
        // deactivation and reactivation cause.
        runtime.Step(0.02f);
        journal.Clear();

        parent.SetActive(false);
        // Activity in the hierarchy depends on the parents too, while the child's own flag stays
        // untouched, so the child comes back with its parent.
        Assert.False(child.IsActiveInHierarchy);
        Assert.True(child.IsActiveSelf);
        runtime.Frames(2);
        Assert.Equal(["c:disable"], journal);

        journal.Clear();
        parent.SetActive(true);
        runtime.Step(0.02f);
        // Reactivation enables again but neither creates nor starts a second time.
        Assert.Equal(["c:enable", "c:physics", "c:frame", "c:late"], journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_steps_but_its_neighbours_do()
    {
        using var runtime = Rigs.NewRuntime();
        var journal = new List<string>();
        var holder = runtime.CreateObject("holder");
        var off = holder.Recorder(journal, "off");
        holder.Recorder(journal, "on");
        off.Enabled = false;
        // Disabling takes effect at once, without waiting for a Step.
        Assert.Equal("off:disable", journal[^1]);
        journal.Clear();

        runtime.Step(0.02f);

        Assert.Equal(["on:start", "on:physics", "on:frame", "on:late"], journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_in_the_next_frame_before_its_first_step()
    {
        using var runtime = Rigs.NewRuntime();
        var journal = new List<string>();
        var spawner = runtime.CreateObject("spawner").AddComponent<SpawnOnFrame>();
        spawner.Journal = journal;

        runtime.Step(0.02f);
        // The object is placed during the frame phase, and though the late phase is still to come,
        // it gets no late step in this frame.
        Assert.Equal(["late:create", "late:enable"], journal);

        journal.Clear();
        runtime.Step(0.02f);
        Assert.Equal(["late:start", "late:physics", "late:frame", "late:late"], journal);
    }

    [Fact]
    public void Destroy_runs_at_the_end_of_the_frame_and_a_delay_counts_game_time()
    {
        using var runtime = Rigs.NewRuntime();
        var journal = new List<string>();
        var now = runtime.CreateObject("now");
        now.Recorder(journal, "now");
        var later = runtime.CreateObject("later");
        runtime.Step(0.02f);

        runtime.Destroy(now);
        // Destroy only queues the object, which stays usable until the running frame ends.
        Assert.False(now.IsDestroyed);
        runtime.Destroy(later, delaySeconds: 1f);
        runtime.Step(0.02f);
        Assert.True(now.IsDestroyed);
        // Components die with their object, yet the destroyed object's component list can still be
        // read.
        Assert.True(now.Exists() == false && now.Components[0].Exists() == false);
        Assert.Contains("now:destroy", journal);

        runtime.Clock.Scale = 0f;
        // These frames make up 10 seconds of real time but no game time at scale 0, so the
        // one-second delay must not run out.
        runtime.Frames(100, 0.1f);
        Assert.False(later.IsDestroyed);
        runtime.Clock.Scale = 1f;
        // These 50 frames add 1 second to the 0.02 already counted before the pause, so the total
        // of 1.02 passes the delay with a frame to spare.
        runtime.Frames(50, 0.02f);
        Assert.True(later.IsDestroyed);
        Assert.DoesNotContain(later, runtime.Objects);
    }

    [Fact]
    public void Quit_runs_the_quit_steps_of_running_components_only()
    {
        using var runtime = Rigs.NewRuntime();
        var journal = new List<string>();
        runtime.CreateObject("awake").Recorder(journal, "awake");
        var asleep = runtime.CreateObject("asleep");
        asleep.Recorder(journal, "asleep");
        runtime.Step(0.02f);
        // The component has already started, so its silence at quitting comes from being inactive
        // and not from never having run.
        asleep.SetActive(false);
        journal.Clear();

        runtime.Quit();

        Assert.Equal(["awake:quit"], journal);
        Assert.Throws<InvalidOperationException>(() => runtime.Step(0.02f));
    }

    [Fact]
    public void A_faulty_step_is_logged_and_the_frame_goes_on_unless_asked_to_throw()
    {
        var errors = new List<string>();
        var log = new Sinkhole.Platform.Logging.Log(console: null, filePath: null);
        log.Written += entry => errors.Add(entry.Message);
        // Built directly because Rigs.NewRuntime asks for faults to be thrown, whereas this test
        // needs them logged.
        using var runtime = new Runtime(new RuntimeOptions { Log = log });
        var journal = new List<string>();
        // Created before the good object, so the good one has to get its step after the failure.
        runtime.CreateObject("bad").AddComponent<Faulty>();
        runtime.CreateObject("good").Recorder(journal, "good");

        runtime.Step(0.02f);

        Assert.Contains("good:frame", journal);
        Assert.Contains(errors, line => line.Contains("Faulty on 'bad' failed") && line.Contains("broken on purpose"));
    }

    private sealed class TagFinder : Component
    {
        /// <summary>
        /// Starting at -1 tells a creation step that never ran from one that ran and found nothing.
        /// </summary>
        public int FoundAtCreation = -1;

        protected internal override void OnCreate() => FoundAtCreation = Runtime.FindActiveByTag("box").Length;
    }

    private sealed class SpawnOnFrame : Component
    {
        public List<string> Journal = [];
        private bool _spawned;

        protected internal override void OnFrame()
        {
            // Without this guard every later frame would place another object and add its entries
            // to the journal.
            if (_spawned) return;
            _spawned = true;
            var late = new SceneObject("late");
            late.Recorder(Journal, "late");
            Runtime.Place(late);
        }
    }

    private sealed class Faulty : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken on purpose");
    }
}
