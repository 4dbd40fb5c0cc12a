/*
 * Builds the BenchLayout bodies as engine objects and lets the runtime move them, one Step call
 * per frame. The constructor only assembles objects and components; the motion comes from two
 * private components, Pusher in the physics step and Shuttle in the frame hook. Both look up their
 * sibling component in OnStart, which has to run before the other hooks use it.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Bench;

/// <summary>The benchmark's bodies as a scene of the engine, stepped by whole frames.</summary>
internal sealed class EngineTickScene : IDisposable
{
    private readonly Runtime _runtime = new();

    internal EngineTickScene()
    {
        var ground = _runtime.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(BenchLayout.GroundHalfSize * 2, 1, BenchLayout.GroundHalfSize * 2);
        // Covers the same 200 by 200 units as the ground's box, so both ends of the agents' strip,
        // at z 65 and 90, lie on it.
        ground.AddComponent<NavSurface>().Size = new Vector2(BenchLayout.GroundHalfSize * 2, BenchLayout.GroundHalfSize * 2);
        for (var i = 0; i < BenchLayout.RestingBoxes; i++) AddBox(i);
        for (var i = 0; i < BenchLayout.PushedBodies; i++) AddPushed(i);
        for (var i = 0; i < BenchLayout.Agents; i++) AddAgent(i);
    }

    internal void Frame() => _runtime.Step(BenchLayout.Step);

    public void Dispose() => _runtime.Dispose();

    private void AddBox(int index)
    {
        var box = _runtime.CreateObject("box");
        box.Transform.Position = BenchLayout.Box(index);
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        box.AddComponent<RigidBody>();
    }

    private void AddPushed(int index)
    {
        var sphere = Sphere("pushed", BenchLayout.Mover(index));
        // Index is set only after AddComponent has returned, so Pusher reads it no earlier than
        // its physics step.
        sphere.AddComponent<Pusher>().Index = index;
    }

    private void AddAgent(int index)
    {
        // Shifted by 5, the agents start at x -35, -25, -15 and -5, between the pushed spheres,
        // which stand 10 apart from -40.
        var sphere = Sphere("agent", BenchLayout.Mover(index) + new Vector3(5, 0, 0));
        sphere.AddComponent<NavAgent>();
        sphere.AddComponent<Shuttle>().Index = index;
    }

    private SceneObject Sphere(string name, Vector3 position)
    {
        var sphere = _runtime.CreateObject(name);
        sphere.Transform.Position = position;
        sphere.AddComponent<SphereCollider>().Radius = 0.5f;
        // Matches the zero inverse inertia of the bare scene's spheres, which can't turn either.
        sphere.AddComponent<RigidBody>().Locks = AxisLocks.Rotation;
        return sphere;
    }

    /// <summary>Pushes its body with a slowly turning force every physics step.</summary>
    private sealed class Pusher : Component
    {
        public int Index;
        private RigidBody? _body;
        /// <summary>
        /// Counts physics steps rather than frames. The force turns 0.02 radians per step, so a
        /// full circle takes about 314 steps.
        /// </summary>
        private int _steps;

        protected override void OnStart() => _body = Owner.GetComponent<RigidBody>();

        protected override void OnPhysicsStep() => _body!.AddForce(BenchLayout.Push(Index, _steps++), ForceMode.Force);
    }

    /// <summary>Sets its agent's destination every frame, switching ends when it arrives.</summary>
    private sealed class Shuttle : Component
    {
        public int Index;
        private NavAgent? _agent;
        /// <summary>
        /// Movers start at z 70, so the first trip is the long one, to z 90.
        /// </summary>
        private bool _far = true;

        protected override void OnStart() => _agent = Owner.GetComponent<NavAgent>();

        protected override void OnFrame()
        {
            var goal = BenchLayout.AgentGoal(Index, _far);
            // Compares squares, so arrival means less than one unit away, height included; the
            // destination set next already uses the new end.
            if (Vector3.DistanceSquared(Transform.Position, goal) < 1f) _far = !_far;
            _agent!.SetDestination(BenchLayout.AgentGoal(Index, _far));
        }
    }
}
