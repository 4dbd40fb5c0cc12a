/*
 * Checks that box colliders of equal size use one unscaled shape object between them, with each
 * collider's scale applied on top. Block makes boxes of the same default size at different
 * transform scales, and PlainShapeOf reaches the object underneath for comparison by reference.
 * One test drops balls to show that scale still counts in collisions, the other switches colliders
 * off and on to show how long the shared object lasts.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Physics;

public class SharedShapeTests
{
    [Fact]
    public void Colliders_alike_share_a_plain_shape_yet_each_is_scaled_its_own_way()
    {
        using var runtime = PhysicsRig.NewRuntime();
        var small = Block(runtime, "small", new Vector3(0f, 0.5f, 0f), scale: 1f);
        var large = Block(runtime, "large", new Vector3(6f, 1.5f, 0f), scale: 3f);
        var wide = Block(runtime, "wide", new Vector3(-6f, 0.5f, 0f), scale: 1f);
        wide.Size = new Vector3(2f, 1f, 1f);
        var onSmall = runtime.Ball("on small", new Vector3(0f, 3f, 0f));
        var onLarge = runtime.Ball("on large", new Vector3(6f, 5f, 0f));
        onSmall.WakeUp();
        onLarge.WakeUp();

        // The block tops are at 1 and 3, so balls of radius 0.5 come to rest at 1.5 and 3.5.
        runtime.Frames(120);

        Assert.Same(PlainShapeOf(small), PlainShapeOf(large));
        Assert.NotSame(PlainShapeOf(small), PlainShapeOf(wide));
        Assert.Equal(1.5f, onSmall.Transform.Position.Y, 1);
        Assert.Equal(3.5f, onLarge.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plain_shape_stays_while_one_collider_uses_it_and_goes_with_the_last(bool oneKept)
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var first = Block(runtime, "first", Vector3.Zero, scale: 1f);
        var second = Block(runtime, "second", new Vector3(4f, 0f, 0f), scale: 2f);
        runtime.Frames(1);
        // Holding the reference keeps the old object alive, so a rebuilt shape cannot be mistaken
        // for it.
        var shared = PlainShapeOf(first);

        first.Enabled = false;
        if (!oneKept) second.Enabled = false;
        runtime.Frames(1);
        // With second still enabled the shared shape is found again; after a step with both off, a
        // new one is made.
        first.Enabled = true;
        runtime.Frames(1);

        Assert.Equal(oneKept, ReferenceEquals(shared, PlainShapeOf(first)));
    }

    private static BoxCollider Block(Runtime runtime, string name, Vector3 position, float scale)
    {
        var block = runtime.CreateObject(name);
        block.Transform.Position = position;
        block.Transform.LocalScale = new Vector3(scale);
        return block.AddComponent<BoxCollider>();
    }

    private static RigidBodyShape PlainShapeOf(Collider collider) => collider.Shape!.OriginalShape;
}
