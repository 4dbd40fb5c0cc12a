/*
 * Drives a bare runtime holding a coasting rigid body and a HoleCamera, and checks after each
 * frame that the camera sits at the body's drawn position plus its offset.
 * CollisionFunctionality.cf is static, so the class joins the GameStatics collection, whose tests
 * xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Game.Hole;

[Collection(GameStatics.Name)]
public sealed class HoleCameraTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly Runtime _runtime = Rigs.NewRuntime();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_camera_follows_the_hole_where_it_is_drawn_so_it_moves_as_far_in_every_frame()
    {
        var hole = _runtime.CreateObject("Hole");
        var body = hole.AddComponent<RigidBody>();
        (body.UseGravity, body.Velocity) = (false, new Vector3(0f, 0f, 4f));
        // Only registered: the hole's own steps need a level around it.
        CollisionFunctionality.cf = hole.AddComponent<CollisionFunctionality>();
        CollisionFunctionality.cf.Enabled = false;
        var camera = _runtime.CreateObject("Camera").AddComponent<HoleCamera>();

        var placed = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            _runtime.Step(Frame);
            Assert.Equal(body.DrawnPosition + camera.Offset, camera.Transform.Position);
            placed.Add(camera.Transform.Position.Z);
        }

        // Sixty placements give 59 moves; the first three are left out, and the other 56 must each
        // lie within 5% of 4 / 60, about 0.0667.
        var moves = placed.Zip(placed.Skip(1), (before, after) => after - before).Skip(3);
        Assert.All(moves, moved => Assert.InRange(moved, 4f * Frame * 0.95f, 4f * Frame * 1.05f));
    }
}
