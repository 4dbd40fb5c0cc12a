/*
 * Steps a Runtime holding a ground, an optional blocker and one NavAgent, and checks how the agent
 * plans and moves. NewTown, Blocker and Agent build the scene; each test then sets a destination
 * and steps in slices of 0.02 seconds. Planning and baking happen inside Step, so Corners,
 * Velocity and the grid are read only after a step. The agent starts at x = -8, and most goals lie
 * at x = 8, straight across the origin where the blocker stands.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Navigation;

public class NavAgentTests
{
    private const float AgentRadius = 0.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_agent_reaches_its_destination_around_a_blocker_without_touching_it(bool withBody)
    {
        using var runtime = NewTown();
        var blocker = Blocker(runtime, new Vector3(0, 0, 0), new Vector2(4, 4));
        var agent = Agent(runtime, new Vector3(-8, 0.5f, 0), withBody);
        var goal = new Vector3(8, 0.5f, 0);
        var closest = float.MaxValue;

        // Gives the agent at most 600 steps of 0.02, or 12 seconds, so an agent that gets stuck
        // fails the assertion below instead of looping forever.
        for (var frame = 0; frame < 600 && Vector3.Distance(agent.Transform.Position, goal) > 0.3f; frame++)
        {
            agent.SetDestination(goal);
            runtime.Step(0.02f);
            // Half of the blocker's size of (4, 4). The smallest distance over all frames is kept,
            // as the agent could cut a corner and still arrive.
            closest = MathF.Min(closest, DistanceToBox(agent.Transform.Position, blocker, new Vector2(2, 2)));
        }

        Assert.True(Vector3.Distance(Flat(agent.Transform.Position), Flat(goal)) <= 0.3f, $"ended at {agent.Transform.Position}");
        Assert.True(closest >= AgentRadius - 0.05f, $"came within {closest} of the blocker");
        runtime.Frames(100);
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Setting_the_same_destination_every_frame_keeps_the_planned_path()
    {
        using var runtime = NewTown();
        Blocker(runtime, Vector3.Zero, new Vector2(4, 4));
        var agent = Agent(runtime, new Vector3(-8, 0.5f, 0), withBody: false);
        var goal = new Vector3(8, 0.5f, 0);
        agent.SetDestination(goal);
        runtime.Step(0.02f);
        // A copy, so the comparison below doesn't depend on whether the agent reuses its list.
        var planned = agent.Corners.ToArray();

        for (var frame = 0; frame < 50; frame++)
        {
            // Moved by 0.1 from the planned goal, so small shifts have to count as the same
            // destination too.
            agent.SetDestination(goal + new Vector3(0.1f, 0, 0));
            runtime.Step(0.02f);
        }

        Assert.True(agent.Transform.Position.X > -7f, "the agent should have moved, so a new plan would start elsewhere");
        Assert.Equal(planned, agent.Corners);
    }

    [Fact]
    public void A_blocker_added_later_is_baked_in_and_the_agent_plans_around_it()
    {
        using var runtime = NewTown();
        var agent = Agent(runtime, new Vector3(-8, 0.5f, 0), withBody: false);
        agent.SetDestination(new Vector3(8, 0.5f, 0));
        runtime.Step(0.02f);
        // Start and goal only: nothing is in the way yet, so the path is one straight line.
        Assert.Equal(2, agent.Corners.Count);

        Blocker(runtime, Vector3.Zero, new Vector2(4, 4));
        // No new SetDestination is made. This one step has to bake the blocker in and replace the
        // path that now runs through it.
        runtime.Step(0.02f);

        Assert.True(agent.Corners.Count > 2);
    }

    [Fact]
    public void A_blocker_taken_away_in_play_keeps_its_footprint_and_costs_no_new_plan()
    {
        using var runtime = NewTown();
        var blocker = Blocker(runtime, Vector3.Zero, new Vector2(4, 4));
        var agent = Agent(runtime, new Vector3(-8, 0.5f, 0), withBody: false);
        agent.SetDestination(new Vector3(8, 0.5f, 0));
        runtime.Step(0.02f);
        var (planned, version) = (agent.Corners.ToArray(), runtime.Navigation.Version);

        blocker.SetActive(false);
        runtime.Step(0.02f);

        // An unchanged version shows that the grid wasn't baked again, which is why the footprint
        // of the inactive blocker still blocks the origin below.
        Assert.Equal(version, runtime.Navigation.Version);
        Assert.Equal(planned, agent.Corners);
        Assert.False(runtime.Navigation.GridFor(AgentRadius)!.IsWalkable(Vector3.Zero));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(6f, false)]
    public void A_destination_just_inside_a_blockers_clearance_is_reached_by_a_straight_last_stretch(float fromEdge, bool reached)
    {
        using var runtime = NewTown();
        Blocker(runtime, Vector3.Zero, new Vector2(4, 4));
        var agent = Agent(runtime, new Vector3(-8, 0.5f, 0), withBody: false);
        var goal = new Vector3(-2f - fromEdge, 0.5f, 0);
        // The first row aims at x = -2.3, only 0.3 from the blocker's face at x = -2 and so within
        // the 0.5 clearance, yet it is reached. The second aims at z = -21, six units past the
        // ground's edge at -15, and isn't.
        var offGrid = new Vector3(-8f, 0.5f, -15f - fromEdge);

        for (var frame = 0; frame < 400; frame++)
        {
            agent.SetDestination(reached ? goal : offGrid);
            runtime.Step(0.02f);
        }

        var target = reached ? goal : offGrid;
        Assert.Equal(reached, Vector3.Distance(Flat(agent.Transform.Position), Flat(target)) < 0.1f);
    }

    [Fact]
    public void An_agent_with_its_updates_off_only_reports_where_it_wants_to_go()
    {
        using var runtime = NewTown();
        var agent = Agent(runtime, new Vector3(-8, 0.5f, 0), withBody: false);
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(8, 0.5f, 0));

        runtime.Frames(10);

        Assert.Equal(new Vector3(-8, 0.5f, 0), agent.Transform.Position);
        // The path runs along +X, so the whole speed shows up in that component even though the
        // transform stays put.
        Assert.Equal(agent.Speed, agent.DesiredVelocity.X, 3);
    }

    private static Runtime NewTown()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnComponentFault = true });
        runtime.Physics.Gravity = Vector3.Zero;
        // Covers -15 to 15 on both axes around the origin, which leaves room to walk around a
        // blocker of size 4.
        runtime.CreateObject("ground").AddComponent<NavSurface>().Size = new Vector2(30, 30);
        return runtime;
    }

    private static SceneObject Blocker(Runtime runtime, Vector3 position, Vector2 size)
    {
        var landmark = runtime.CreateObject("landmark");
        landmark.Transform.Position = position;
        // The landmark gets no collider, so physics would not hold an agent off it; only the
        // planned path keeps the two apart.
        landmark.AddComponent<NavBlocker>().Size = size;
        return landmark;
    }

    private static NavAgent Agent(Runtime runtime, Vector3 position, bool withBody)
    {
        var hole = runtime.CreateObject("hole");
        hole.Transform.Position = position;
        if (withBody)
        {
            // Smaller than the agent's radius of 0.5, so the body stays within the clearance the
            // path is planned with.
            hole.AddComponent<SphereCollider>().Radius = 0.4f;
            hole.AddComponent<RigidBody>().UseGravity = false;
        }
        var agent = hole.AddComponent<NavAgent>();
        agent.Radius = AgentRadius;
        return agent;
    }

    /// <summary>
    /// Ground distance from a point to an upright, unrotated box, 0 inside it. The Y of halfExtents
    /// runs along Z. For a box at the origin with half extents (2, 2), a point at x = -2.5, z = 0
    /// gives 0.5.
    /// </summary>
    private static float DistanceToBox(Vector3 point, SceneObject box, Vector2 halfExtents)
    {
        var dx = MathF.Max(MathF.Abs(point.X - box.Transform.Position.X) - halfExtents.X, 0f);
        var dz = MathF.Max(MathF.Abs(point.Z - box.Transform.Position.Z) - halfExtents.Y, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
