/*
 * Builds the small worlds the physics tests run in. A test takes a runtime from NewRuntime, fills
 * it with ground, balls, crates and zones through the extension methods, and advances it with
 * Frames or with single steps of length Step. Log attaches a recorder to an object, or to a
 * component's owner, and its entries are read after stepping.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Physics;

/// <summary>Small scenes built in code.</summary>
internal static class PhysicsRig
{
    /// <summary>
    /// Seconds per step; tests work out their expected figures from it, 50 steps to a second.
    /// </summary>
    internal const float Step = 0.02f;

    internal static Runtime NewRuntime(bool gravity = true)
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnComponentFault = true });
        // Otherwise gravity keeps the runtime's own value, which the tests expect to be 9.81
        // downwards.
        if (!gravity) runtime.Physics.Gravity = Vector3.Zero;
        return runtime;
    }

    internal static void Frames(this Runtime runtime, int count)
    {
        for (var i = 0; i < count; i++) runtime.Step(Step);
    }

    /// <summary>A static slab whose top face is at y = 0.</summary>
    internal static SceneObject Ground(this Runtime runtime, int layer = 0)
    {
        var ground = runtime.CreateObject("ground");
        ground.Layer = layer;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return ground;
    }

    internal static RigidBody Ball(this Runtime runtime, string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var ball = runtime.CreateObject(name);
        ball.Layer = layer;
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = radius;
        return ball.AddComponent<RigidBody>();
    }

    internal static RigidBody Crate(this Runtime runtime, string name, Vector3 position, Vector3 size)
    {
        var crate = runtime.CreateObject(name);
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = size;
        return crate.AddComponent<RigidBody>();
    }

    /// <summary>
    /// No rigid body is added, so the zone stays put until a test moves its transform.
    /// </summary>
    internal static SceneObject StaticZone(this Runtime runtime, string name, Vector3 position, Vector3 size)
    {
        var zone = runtime.CreateObject(name);
        zone.Transform.Position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsZone = true;
        return zone;
    }

    /// <summary>
    /// Attach it before stepping: the list starts empty and earlier events are not in it.
    /// </summary>
    internal static PhysicsLog Log(this SceneObject sceneObject) => sceneObject.AddComponent<PhysicsLog>();

    internal static PhysicsLog Log(this Component component) => component.Owner.Log();
}
