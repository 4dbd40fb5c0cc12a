/*
 * Checks through a whole runtime when navigation grids are baked, what follows a bake that fails,
 * and how a very large town is fitted into the cell limit. Town builds a runtime with one ground
 * surface and Blocker adds an obstacle, so each test composes its scene from these before asking
 * anything of navigation. The first two tests step frames and compare the Bakes counter at two
 * moments; the third takes a grid directly and searches it without stepping.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Navigation;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Navigation;

public class NavigationSystemTests
{
    [Fact]
    public void Grids_are_baked_as_agents_start_and_an_agent_growing_through_prepared_radii_causes_no_bake()
    {
        using var runtime = Town(new Vector2(40, 40));
        Blocker(runtime, Vector3.Zero, new Vector2(4, 4));
        var agent = runtime.CreateObject("rival").AddComponent<NavAgent>();
        agent.Radius = 0.5f;
        agent.Transform.Position = new Vector3(-15, 0, 0);
        runtime.Navigation.Prepare([1f, 1.5f]);
        runtime.Step(0.02f);
        var bakes = runtime.Navigation.Bakes;

        foreach (var radius in new[] { 1f, 1.5f, 0.5f })
        {
            agent.Radius = radius;
            for (var frame = 0; frame < 40; frame++)
            {
                // The goal alternates between z = 0 and z = 1, so it changes in each frame, also
                // right after a change of radius; a grid missing for that radius would have to be
                // baked here and would show in Bakes.
                agent.SetDestination(new Vector3(15, 0, frame % 2));
                runtime.Step(0.02f);
            }
        }

        // One bake for the agent's own radius 0.5 and one for each prepared radius, 1 and 1.5.
        Assert.Equal(3, bakes);
        Assert.Equal(bakes, runtime.Navigation.Bakes);
        Assert.True(agent.Transform.Position.X > -10f, $"the agent stayed at {agent.Transform.Position}");
    }

    [Fact]
    public void A_grid_that_cannot_be_baked_is_reported_once_and_not_tried_again_until_the_town_changes()
    {
        var errors = new List<string>();
        var log = new Log();
        log.Written += entry => { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); };
        using var runtime = Town(new Vector2(40, 40), log);
        var agent = runtime.CreateObject("faulty").AddComponent<NavAgent>();
        agent.Radius = -1f;

        for (var frame = 0; frame < 100; frame++)
        {
            agent.SetDestination(new Vector3(10, 0, 0));
            runtime.Step(0.02f);
        }
        // Read before the blocker is added, since that changes the town and allows one more
        // attempt. A failed attempt counts in Bakes too, hence 1 here and 2 at the end.
        var (bakes, reported) = (runtime.Navigation.Bakes, errors.Count);
        Blocker(runtime, Vector3.Zero, Vector2.One);
        runtime.Frames(10);

        Assert.Equal((1, 1), (bakes, reported));
        Assert.Equal(PathResult.None, agent.PathStatus);
        Assert.Equal(2, runtime.Navigation.Bakes);
    }

    [Fact]
    public void A_town_too_large_for_the_cell_size_is_baked_coarser_within_the_cell_limit_and_still_routes_round_blockers()
    {
        using var runtime = Town(new Vector2(2000, 1600));
        Blocker(runtime, Vector3.Zero, new Vector2(40, 40));

        var grid = runtime.Navigation.GridFor(2f)!;
        var cells = (grid.BoundsMax - grid.BoundsMin) / grid.CellSize;
        var corners = new List<Vector3>();
        var result = new PathFinder(grid).FindPath(new Vector3(-900, 0, 0), new Vector3(900, 0, 0), corners);

        Assert.True(grid.CellSize > runtime.Navigation.CellSize);
        // Rounding removes the float error of the division, so the product is a whole number of
        // cells.
        Assert.True(MathF.Round(cells.X) * MathF.Round(cells.Y) <= NavigationSystem.MaxGridCells, $"{cells} cells");
        Assert.Equal(PathResult.Complete, result);
        // A straight path has two corners, start and goal, so a third one proves a turn.
        Assert.True(corners.Count > 2, "the path should turn round the blocker");
        Assert.False(grid.IsWalkable(new Vector3(21, 0, 0)));
    }

    private static Runtime Town(Vector2 size, Log? log = null)
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnComponentFault = true, Log = log });
        runtime.CreateObject("ground").AddComponent<NavSurface>().Size = size;
        return runtime;
    }

    private static void Blocker(Runtime runtime, Vector3 position, Vector2 size)
    {
        var landmark = runtime.CreateObject("landmark");
        landmark.Transform.Position = position;
        landmark.AddComponent<NavBlocker>().Size = size;
    }
}
