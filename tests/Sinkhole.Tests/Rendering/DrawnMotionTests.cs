/*
 * Steps a scene in frames of a sixtieth of a second and checks where a moving body's pit, name and
 * child shapes are drawn. Drawn places lie between the last two physics steps and so trail the
 * simulated ones, except after a body has been placed anew, when drawing must start from the new
 * place. Hole makes the gliding body, Step advances it and DrawnPit collects a frame and reads the
 * opening back. Tests read the first cut, so a scene must have just one active pit.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;
using Sinkhole.Platform.Rendering;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Rendering;

/// <summary>Bodies are drawn between their last two physics steps, and what they carry with them.</summary>
public sealed class DrawnMotionTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Along X only, so a drawn Z that differs from the target's gives away a sweep from the old
    /// place.
    /// </summary>
    private static readonly Vector3 Velocity = new(3f, 0f, 0f);

    private readonly RenderRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void At_sixty_frames_a_second_a_body_at_constant_speed_moves_as_far_in_every_drawn_frame()
    {
        Hole("Hole", Vector3.Zero);
        var drawn = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            _rig.Runtime.Step(Frame);
            drawn.Add(_rig.Collect().PitCuts[0].X);
        }

        // 3 units a second over a sixtieth of a second is 0.05 a frame, so a move may lie between
        // 0.0475 and 0.0525. Drawing the body at its last physics step would instead give uneven
        // moves whenever steps and frames don't line up.
        var expected = Velocity.X * Frame;
        // The first frames start it moving.
        var moves = drawn.Zip(drawn.Skip(1), (before, after) => after - before).Skip(3).ToList();
        Assert.All(moves, moved => Assert.InRange(moved, expected * 0.95f, expected * 1.05f));
    }

    [Theory]
    [InlineData("teleported between frames")]
    [InlineData("teleported in a physics step")]
    [InlineData("re-parented")]
    [InlineData("new")]
    [InlineData("back in play")]
    public void A_body_placed_by_game_code_is_drawn_where_it_was_put_and_not_swept_from_its_old_place(string how)
    {
        var hole = Hole("Hole", Vector3.Zero);
        // Ten frames take the body to about X = 0.5, so it has a past for the drawing to sweep
        // from.
        _rig.Runtime.Frames(10, Frame);
        var target = new Vector3(-6f, 0f, 4f);
        // Each case leaves in target the place from which the drawing must go on, and in hole the
        // body to follow.
        switch (how)
        {
            case "teleported between frames":
                hole.Transform.Position = target;
                Assert.Equal(target, DrawnPit());
                break;
            case "teleported in a physics step":
                var placer = hole.Owner.AddComponent<PlacesInPhysicsStep>();
                // A frame may pass without a physics step, so the loop below runs frames until the
                // component has cleared its target.
                placer.Target = target;
                while (placer.Target is not null) _rig.Runtime.Step(Frame);
                break;
            case "re-parented":
                var carrier = _rig.Runtime.CreateObject("Carrier");
                // The body keeps its local position under the carrier, so the carrier stands at
                // the difference and the two add up to the target. The target is then read back to
                // take in rounding.
                carrier.Transform.Position = target - hole.Transform.Position;
                hole.Transform.SetParent(carrier.Transform, keepWorldPlacement: false);
                target = hole.Transform.Position;
                Assert.Equal(target, DrawnPit());
                break;
            case "new":
                // The old body is switched off first, so that the newcomer's pit is the only one
                // and comes first in the cuts.
                hole.Owner.SetActive(false);
                hole = Hole("Newcomer", target);
                Assert.Equal(target, DrawnPit());
                break;
            case "back in play":
                hole.Owner.SetActive(false);
                hole.Owner.SetActive(true);
                // Off and on again without a move: the drawing must start at the simulated place,
                // not trail behind it.
                target = hole.Transform.Position;
                Assert.Equal(target, DrawnPit());
                break;
        }

        // From there it moves on behind the simulation, never from where it was before.
        for (var frame = 0; frame < 4; frame++)
        {
            var drawn = DrawnPit();
            // The drawn place lies between where the body was put and where the simulation has it
            // now. A sweep from the old place, near Z = 0, would fail the check on Z below.
            Assert.InRange(drawn.X, target.X - 1e-4f, hole.Transform.Position.X + 1e-4f);
            Assert.Equal(target.Z, drawn.Z, 4);
            _rig.Runtime.Step(Frame);
        }
    }

    [Fact]
    public void What_a_body_carries_and_its_pit_and_name_move_and_turn_with_its_drawn_pose()
    {
        var hole = Hole("Hole", Vector3.Zero);
        // Two radians a second: after ten frames the body has turned by about a third of a radian,
        // enough for a missing turn to show.
        hole.AngularVelocity = new Vector3(0f, 2f, 0f);
        hole.Owner.AddComponent<NameLabel>().Text = "Maya";
        var rim = hole.Owner.CreateChild("Rim");
        rim.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var part = rim.AddComponent<Shape>();
        (part.Offset, part.Size) = (new Vector3(0f, 0f, 2f), Vector3.One);
        // A frame well between two steps, so the drawn pose is not the last step's.
        do _rig.Runtime.Step(Frame);
        while (_rig.Runtime.Clock.FrameCount < 10 || _rig.Runtime.Clock.StepFraction is < 0.3f or > 0.7f);

        var list = _rig.Collect();

        var (at, turn) = (hole.DrawnPosition, hole.DrawnRotation);
        // Makes sure the drawn and simulated places really differ; otherwise the checks below
        // would pass without any smoothing.
        Assert.True(Vector3.Distance(at, hole.Transform.Position) > 0.02f);
        Assert.True(Vector3.Distance(at, new Vector3(list.PitCuts[0].X, 0f, list.PitCuts[0].Y)) < 1e-4f);
        Assert.True(Vector3.Distance(at + Vector3.UnitY * hole.Owner.GetComponent<NameLabel>()!.Height, Assert.Single(list.Labels).Anchor) < 1e-4f);
        var (world, _) = RenderRig.Unpack(list.Solids[(int)Primitive.Box], 0);
        // The rim has no turn or scale of its own, so its position and the shape's offset simply
        // add up to (1, 0, 2) before the body's drawn turn is applied.
        var expected = at + Vector3.Transform(rim.Transform.LocalPosition + part.Offset, turn);
        Assert.True(Vector3.Distance(expected, world.Translation) < 1e-4f, $"drawn at {world.Translation}, carried to {expected}");
    }

    /// <summary>A body gliding at <see cref="Velocity"/> with a pit on it.</summary>
    private RigidBody Hole(string name, Vector3 position)
    {
        var hole = _rig.Runtime.CreateObject(name);
        hole.Transform.Position = position;
        hole.AddComponent<Pit>();
        var body = hole.AddComponent<RigidBody>();
        // Without gravity the body stays at height 0 and keeps its speed.
        body.UseGravity = false;
        body.Velocity = Velocity;
        return body;
    }

    private Vector3 DrawnPit()
    {
        // A cut holds X, Z and radius but no height; the height is filled in as 0, where the tests
        // put their bodies.
        var cut = _rig.Collect().PitCuts[0];
        return new Vector3(cut.X, 0f, cut.Y);
    }

    /// <summary>Puts its object at <see cref="Target"/> in the next physics step, once.</summary>
    private sealed class PlacesInPhysicsStep : Component
    {
        /// <summary>
        /// Null before a target is set and again once the object has been placed, which is what the
        /// waiting test looks for.
        /// </summary>
        public Vector3? Target;

        protected internal override void OnPhysicsStep()
        {
            if (Target is not { } target) return;
            Transform.Position = target;
            Target = null;
        }
    }
}
