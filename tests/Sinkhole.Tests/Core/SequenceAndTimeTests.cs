/*
 * Checks how sequences, physics steps and the clock share out a frame's time. The tests feed fixed
 * frame lengths to a runtime and count what ran, mostly through sequences written as local
 * iterator functions that yield a Wait between their parts. Waits and physics steps both run on
 * game time, which is the frame length times Clock.Scale. Frame counts are chosen a little to
 * either side of a limit, because sums of float frame lengths may fall just short of the exact
 * value.
 */
using Sinkhole.Platform;

namespace Sinkhole.Tests.Core;

public class SequenceAndTimeTests
{
    [Fact]
    public void A_sequence_runs_its_first_part_at_once_then_resumes_after_game_time()
    {
        using var runtime = Rigs.NewRuntime();
        var script = runtime.CreateObject("timer").AddComponent<Scripted>();
        var marks = new List<string>();

        script.StartSequence(Routine());
        // The part up to the first yield has run inside StartSequence, before any frame.
        Assert.Equal(["begin"], marks);

        // 49 frames of 0.02 s make 0.98 s, just short of the wait. Two more make 1.02 s, so the
        // test does not depend on whether 50 rounded additions reach exactly 1.
        runtime.Frames(49, 0.02f);
        Assert.Equal(["begin"], marks);
        runtime.Frames(2, 0.02f);
        Assert.Equal(["begin", "after 1s"], marks);
        runtime.Step(0.02f);
        Assert.Equal(["begin", "after 1s", "next frame"], marks);

        IEnumerator<Wait> Routine()
        {
            marks.Add("begin");
            yield return Wait.Seconds(1);
            marks.Add("after 1s");
            yield return Wait.OneFrame;
            marks.Add("next frame");
        }
    }

    /// <summary>
    /// At scale 0.01 a frame of 0.1 s adds 0.001 s of game time: 99 frames give 0.099 s, short of
    /// the 0.1 s wait, and 101 give 0.101 s. At scale 0 no number of frames ends it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000, false)]
    [InlineData(0.01f, 99, false)]
    [InlineData(0.01f, 101, true)]
    public void Waits_count_scaled_time(float scale, int framesOfTenthSecond, bool expectResumed)
    {
        using var runtime = Rigs.NewRuntime();
        var script = runtime.CreateObject("timer").AddComponent<Scripted>();
        var resumed = false;
        runtime.Clock.Scale = scale;

        script.StartSequence(Routine());
        runtime.Frames(framesOfTenthSecond, 0.1f);

        Assert.Equal(expectResumed, resumed);

        IEnumerator<Wait> Routine()
        {
            yield return Wait.Seconds(0.1);
            resumed = true;
        }
    }

    /// <summary>
    /// At full speed 50 frames of 0.02 s give 50 steps, one for each 0.02 s of game time. At scale
    /// 0.01 the same frames add up to only 0.01 s, too little for a single step.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.01f, 0)]
    [InlineData(0f, 0)]
    public void Physics_steps_follow_the_time_scale(float scale, int expectedSteps)
    {
        using var runtime = Rigs.NewRuntime();
        var counter = runtime.CreateObject("counter").AddComponent<Scripted>();
        runtime.Clock.Scale = scale;

        runtime.Frames(50, 0.02f);

        Assert.Equal(expectedSteps, counter.PhysicsSteps);
    }

    [Fact]
    public void At_one_hundredth_speed_physics_steps_come_one_hundred_times_less_often()
    {
        using var runtime = Rigs.NewRuntime();
        var counter = runtime.CreateObject("counter").AddComponent<Scripted>();
        runtime.Clock.Scale = 0.01f;

        runtime.Frames(1000, 0.02f);

        // 1000 frames of 0.02 s at scale 0.01 make 0.2 s of game time, or ten steps of 0.02 s;
        // nine is allowed because rounding may leave the last one just short.
        Assert.InRange(counter.PhysicsSteps, 9, 10);
    }

    [Fact]
    public void A_long_stall_counts_as_the_longest_frame_and_runs_a_bounded_number_of_physics_steps()
    {
        using var runtime = Rigs.NewRuntime();
        var counter = runtime.CreateObject("counter").AddComponent<Scripted>();

        // Ten seconds in one frame is cut to MaxFrameTime, so the game clock moves by that much
        // and the physics catch-up stays within its limit.
        runtime.Step(10f);

        Assert.Equal(runtime.Clock.MaxFrameTime, runtime.Clock.FrameTime);
        Assert.Equal(runtime.Clock.MaxFrameTime, runtime.Clock.Time, 5);
        Assert.Equal(runtime.Clock.MaxPhysicsStepsPerFrame, counter.PhysicsSteps);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_sequences_for_good()
    {
        using var runtime = Rigs.NewRuntime();
        var owner = runtime.CreateObject("owner");
        var script = owner.AddComponent<Scripted>();
        var steps = 0;
        var sequence = script.StartSequence(Routine());
        runtime.Step(0.02f);

        owner.SetActive(false);
        // Activating the owner again must not revive the sequence that the line above ended.
        owner.SetActive(true);
        runtime.Frames(10);

        // One pass ran inside StartSequence and one in the Step; the ten frames after reactivation
        // added none.
        Assert.Equal(2, steps);
        Assert.False(sequence.IsRunning);

        IEnumerator<Wait> Routine()
        {
            while (true)
            {
                steps++;
                yield return Wait.OneFrame;
            }
        }
    }

    [Fact]
    public void Stopping_a_components_sequences_leaves_those_of_its_neighbours_running()
    {
        using var runtime = Rigs.NewRuntime();
        var owner = runtime.CreateObject("owner");
        // Both components sit on one object, so stopping must go by component and not by owner.
        var (stopped, neighbour) = (owner.AddComponent<Scripted>(), owner.AddComponent<Scripted>());
        var first = stopped.StartSequence(Forever());
        var second = stopped.StartSequence(Forever());
        var kept = neighbour.StartSequence(Forever());

        stopped.StopAllSequences();
        runtime.Frames(3);

        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.True(kept.IsRunning);

        static IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.OneFrame;
        }
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        using var runtime = Rigs.NewRuntime();
        var owner = runtime.CreateObject("owner");
        var script = owner.AddComponent<Scripted>();
        owner.SetActive(false);
        var ran = false;

        // Starting is no error here: it returns a sequence that is already over, and not even the
        // part before the first yield runs.
        var sequence = script.StartSequence(Routine());

        Assert.False(ran);
        Assert.False(sequence.IsRunning);

        IEnumerator<Wait> Routine()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void Frame_time_is_scaled_and_the_unscaled_time_is_not()
    {
        using var runtime = Rigs.NewRuntime();
        runtime.Clock.Scale = 0.5f;

        runtime.Step(0.1f);

        Assert.Equal(0.05f, runtime.Clock.FrameTime, 5);
        Assert.Equal(0.1f, runtime.Clock.UnscaledFrameTime, 5);
        Assert.Equal(1, runtime.Clock.FrameCount);
    }

    /// <summary>
    /// A bare component to start sequences on, which also counts the physics steps it receives.
    /// </summary>
    private sealed class Scripted : Component
    {
        public int PhysicsSteps;

        protected internal override void OnPhysicsStep() => PhysicsSteps++;
    }
}
