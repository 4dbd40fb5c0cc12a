/*
 * Checks the runtime's record of moved transforms, which gathers entries only while tracking is on
 * and keeps them until cleared or tracking ends. Moves made by code and by physics both have to
 * appear, and a parent's move also counts for its descendants.
 */
using System.Numerics;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Core;

public sealed class PlacementChangeTests
{
    [Fact]
    public void A_moved_transform_and_its_descendants_are_reported_once_until_cleared_and_only_while_tracked()
    {
        using var runtime = Rigs.NewRuntime();
        var parent = runtime.CreateObject("parent");
        var child = runtime.CreateObject("child");
        child.Transform.SetParent(parent.Transform);
        var still = runtime.CreateObject("still");
        var changes = runtime.Placements;

        parent.Transform.Position = Vector3.One;
        Assert.Empty(changes.Changed);

        changes.IsTracking = true;
        var version = child.Transform.PlacementVersion;
        parent.Transform.Position = new Vector3(2, 0, 0);
        parent.Transform.LocalScale = new Vector3(2);
        Assert.Equal([parent.Transform, child.Transform], changes.Changed);
        // The parent changed twice, in position and in scale, so the child's version rises by 2
        // although each transform is listed only once.
        Assert.Equal(version + 2, child.Transform.PlacementVersion);

        changes.Clear();
        child.Transform.Position = Vector3.Zero;
        Assert.Equal([child.Transform], changes.Changed);

        changes.IsTracking = false;
        Assert.Empty(changes.Changed);
        // The version stays at 0 for a transform that neither moved nor had a moving ancestor.
        Assert.Equal(0, still.Transform.PlacementVersion);
    }

    [Fact]
    public void A_body_moved_by_a_world_step_is_reported()
    {
        using var runtime = Rigs.NewRuntime();
        runtime.Placements.IsTracking = true;
        var falling = runtime.CreateObject("falling");
        falling.Transform.Position = new Vector3(0, 5, 0);
        falling.AddComponent<SphereCollider>();
        falling.AddComponent<RigidBody>();
        runtime.Frames(1);
        // Drops the entries from setup and the first frame, so only the fall during the second
        // frame can satisfy the check.
        runtime.Placements.Clear();

        runtime.Frames(1);

        Assert.Contains(falling.Transform, runtime.Placements.Changed);
    }
}
