/*
 * Holds the benchmark's bodies in one Jitter world and advances them a fixed 0.02 seconds per
 * call. The constructor places them from BenchLayout and keeps the moving ones in arrays; Frame
 * then pushes, steers and steps, in that order, so that forces and velocities set in a frame count
 * in its own step. The frame counter and the agents' chosen ends carry over between calls.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sinkhole.Bench;

/// <summary>
/// The same bodies in a plain physics world with no engine around it: the pushes and the agents'
/// steering are done by hand, as cheaply as possible. The baseline for the engine's tick.
/// </summary>
internal sealed class BareJitterScene : IDisposable
{
    // The engine solves with the repeatable solver; the bare world does the same work.
    private readonly World _world = new() { SolveMode = SolveMode.Deterministic };
    private readonly RigidBody[] _pushed = new RigidBody[BenchLayout.PushedBodies];
    private readonly RigidBody[] _agents = new RigidBody[BenchLayout.Agents];
    private readonly bool[] _far = new bool[BenchLayout.Agents];
    private int _frame;

    internal BareJitterScene()
    {
        var ground = _world.CreateRigidBody();
        ground.AddShape(new BoxShape(BenchLayout.GroundHalfSize * 2, 1, BenchLayout.GroundHalfSize * 2));
        // The slab is one unit thick, so a centre at -0.5 puts its top at height 0, just under
        // unit boxes and spheres centred at 0.5.
        ground.Position = new Vector3(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        for (var i = 0; i < BenchLayout.RestingBoxes; i++) Body(new BoxShape(1f), BenchLayout.Box(i), upright: false);
        for (var i = 0; i < BenchLayout.PushedBodies; i++) _pushed[i] = Body(new SphereShape(0.5f), BenchLayout.Mover(i), upright: true);
        for (var i = 0; i < BenchLayout.Agents; i++)
        {
            _agents[i] = Body(new SphereShape(0.5f), BenchLayout.Mover(i) + new Vector3(5, 0, 0), upright: true);
            _far[i] = true;
        }
    }

    internal void Frame()
    {
        for (var i = 0; i < _pushed.Length; i++) _pushed[i].AddForce(BenchLayout.Push(i, _frame));
        for (var i = 0; i < _agents.Length; i++) Steer(i);
        _world.Step(BenchLayout.Step, multiThread: false);
        _frame++;
    }

    public void Dispose() => _world.Dispose();

    private void Steer(int index)
    {
        var agent = _agents[index];
        Vector3 position = agent.Position;
        var goal = BenchLayout.AgentGoal(index, _far[index]);
        // The goal is looked up again after this flip, so an agent turns round in the frame it
        // arrives.
        if (Vector3.DistanceSquared(position, goal) < 1f) _far[index] = !_far[index];
        var toGoal = BenchLayout.AgentGoal(index, _far[index]) - position;
        toGoal.Y = 0;
        Vector3 velocity = agent.Velocity;
        // Normalizing a zero vector gives NaN, which would spread into the body's velocity, so an
        // agent on its goal stands still.
        var wanted = toGoal.LengthSquared() > 1e-6f ? Vector3.Normalize(toGoal) * 3.5f : Vector3.Zero;
        // Keeps the vertical speed, so gravity and contacts still decide it.
        agent.Velocity = new Vector3(wanted.X, velocity.Y, wanted.Z);
    }

    private RigidBody Body(RigidBodyShape shape, Vector3 position, bool upright)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        // The values are inverses: zero inverse inertia keeps contacts from turning the body, and
        // inverse mass 1 is mass 1.
        if (upright) body.SetMassInertia(JSymmetricMatrix.Zero, 1f, setAsInverse: true);
        return body;
    }
}
