/*
 * Checks that a busy physics scene allocates nothing once it has settled into its routine. The
 * scene holds rows of crates, a floating hole with a zone in a child object, a ball, a kinematic
 * platform and a door. Driver keeps them moving from its step and frame callbacks, while
 * EventCounter records contacts and zone crossings. The counters are read before and after the
 * measured frames to prove that events occurred during them.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Steady_frames_allocate_nothing_while_bodies_move_touch_and_cross_zones()
    {
        using var runtime = PhysicsRig.NewRuntime();
        runtime.Ground();
        // Ten rows of twenty crates, 1.5 apart. The integer division i / 20 picks the row, so z
        // runs from -7 to 6.5.
        for (var i = 0; i < 200; i++)
            runtime.Crate($"crate{i}", new Vector3(i % 20 * 1.5f - 15f, 0.5f, i / 20 * 1.5f - 7f), new Vector3(0.5f));

        var hole = runtime.CreateObject("hole");
        hole.Transform.Position = new Vector3(-14f, 0.5f, -7f);
        var holeBody = hole.AddComponent<RigidBody>();
        holeBody.UseGravity = false;
        holeBody.Locks = AxisLocks.Upright;
        var mouth = hole.CreateChild("mouth");
        var zone = mouth.AddComponent<CylinderCollider>();
        zone.IsZone = true;
        zone.Radius = 0.6f;

        var ball = runtime.Ball("ball", new Vector3(0f, 3f, 12f));
        var platform = runtime.Crate("platform", new Vector3(10f, 3f, 12f), new Vector3(2f, 0.2f, 2f));
        platform.IsKinematic = true;
        var door = runtime.CreateObject("door");
        door.AddComponent<BoxCollider>();

        var driver = hole.AddComponent<Driver>();
        driver.Hole = holeBody;
        driver.Mouth = mouth.Transform;
        driver.Ball = ball;
        driver.Platform = platform.Transform;
        driver.Door = door.Transform;
        var ballEvents = ball.Owner.AddComponent<EventCounter>();
        var holeEvents = hole.AddComponent<EventCounter>();

        // Warm-up, so that buffers which grow with use do so before the measurement.
        runtime.Frames(400);
        var contactsBefore = ballEvents.Contacts;
        var zoneEventsBefore = holeEvents.ZoneEvents;
        var allocated = Allocations.Steady(() => runtime.Frames(100));

        // Without these two checks, a scene that had come to rest would pass with zero allocations
        // and prove nothing.
        Assert.True(ballEvents.Contacts - contactsBefore >= 3, "the ball kept landing");
        Assert.True(holeEvents.ZoneEvents - zoneEventsBefore >= 10, "the hole kept crossing crates");
        Assert.Equal(0, allocated);
    }

    /// <summary>Keeps the scene busy: the hole sweeps to and fro growing and shrinking, the ball is kicked up, the platform and the door move.</summary>
    private sealed class Driver : Component
    {
        public RigidBody Hole = null!;
        public Transform Mouth = null!;
        public RigidBody Ball = null!;
        public Transform Platform = null!;
        public Transform Door = null!;
        private int _steps;

        protected internal override void OnPhysicsStep()
        {
            _steps++;
            var heading = _steps / 150 % 2 == 0 ? 1f : -1f;
            // The pull of 10 and the drag of twice the velocity balance at a speed of 5, which
            // keeps the sweep bounded. The heading flips after 150 steps.
            Hole.AddForce(new Vector3(heading * 10f, 0f, 0f) - Hole.Velocity * 2f, ForceMode.Acceleration);
            // The scale swings between 0.5 and 1.5, so the zone's radius goes from 0.3 to 0.9.
            Mouth.LocalScale = new Vector3(1f + 0.5f * MathF.Sin(_steps * 0.05f));
            if (_steps % 60 == 0) Ball.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        }

        protected internal override void OnFrame()
        {
            Platform.Position = new Vector3(10f + MathF.Sin(_steps * 0.03f), 3f, 12f);
            Door.Position = new Vector3(-10f, 0.5f + 0.2f * MathF.Sin(_steps * 0.1f), 14f);
        }
    }

    private sealed class EventCounter : Component
    {
        public int Contacts;
        public int ZoneEvents;

        protected internal override void OnContact(Contact contact) => Contacts++;

        /// <summary>
        /// Entering and leaving share one counter, so a crate passed over completely adds two.
        /// </summary>
        protected internal override void OnZoneEnter(Collider other) => ZoneEvents++;

        protected internal override void OnZoneExit(Collider other) => ZoneEvents++;
    }
}
