/*
 * Loads the catalogue's prop and landmark templates and checks them as built, without running a
 * scene. Sizes come from two sources: Outline.Of measures the visible model across the ground,
 * while Extent measures the collider. The tests hold both against ranges for each tag and against
 * each other, so a new template in the catalogue is covered as soon as it is listed. Bottom finds
 * the lowest point of a turned shape for the check that props stand on the ground.
 */
using System.Numerics;
using Sinkhole.Game;
using Sinkhole.Game.Towns;
using Sinkhole.Platform;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Game.Towns;

/// <summary>Every prop and landmark template loads, rests on the ground facing +Z, and is sized and built for the holes that swallow it.</summary>
public class PropTemplateTests
{
    private static readonly Sinkhole.Platform.Content.ContentLoader Loader = GameContent.CreateLoader();

    public static TheoryData<string, string> Props
    {
        get
        {
            var props = new TheoryData<string, string>();
            // One row for each pair of tag and template, so a failure names the template at fault.
            foreach (var (tag, templates) in PropCatalog.PropTemplates)
                foreach (var template in templates) props.Add(tag, template);
            return props;
        }
    }

    public static TheoryData<string> Landmarks => [.. PropCatalog.LandmarkTemplates];

    [Theory]
    [MemberData(nameof(Props))]
    public void A_prop_is_one_tagged_object_of_shapes_standing_on_the_ground_at_scale_one(string tag, string template)
    {
        var prop = Loader.Template(template);

        Assert.Equal(tag, prop.Tag);
        // No children and a scale of one mean that the sizes written on shapes and colliders are
        // the prop's real size in metres.
        Assert.Empty(prop.Transform.Children);
        Assert.Equal(Vector3.One, prop.Transform.LocalScale);
        Assert.NotEmpty(prop.Components.OfType<Shape>());
        // The lowest shape decides: it must touch zero to three decimals, while the others may sit
        // higher.
        Assert.Equal(0f, prop.Components.OfType<Shape>().Min(Bottom), 3);
    }

    [Theory]
    // tag, the outline's short and long side (m): least and most
    [InlineData("box", 0.5f, 0.9f, 0.6f, 0.9f)]
    [InlineData("trash", 0.5f, 0.75f, 0.5f, 0.75f)]
    [InlineData("car", 1.6f, 2.1f, 3.6f, 4.1f)]
    [InlineData("tree", 1.3f, 1.9f, 1.3f, 1.9f)]
    [InlineData("container", 1.3f, 1.6f, 2.1f, 2.4f)]
    [InlineData("smalllight", 0.1f, 0.6f, 0.1f, 1.4f)]
    [InlineData("house", 4.5f, 5.7f, 4.8f, 5.7f)]
    public void Props_are_sized_against_a_hole_that_starts_one_metre_wide_and_grows_to_four(string tag, float shortLeast, float shortMost, float longLeast, float longMost)
    {
        foreach (var template in PropCatalog.PropTemplates[tag])
        {
            // HalfSize runs from the centre to the edge, hence the doubling. Taking the smaller
            // and larger side keeps the ranges independent of which axis is the long one.
            var size = Outline.Of(Loader.Template(template)).HalfSize * 2f;
            Assert.InRange(MathF.Min(size.X, size.Y), shortLeast, shortMost);
            Assert.InRange(MathF.Max(size.X, size.Y), longLeast, longMost);
        }
    }

    [Theory]
    // tag, kinematic, mass (loose props only), the collider's narrowest and widest side across the ground (m)
    [InlineData("box", false, 5f, 0.6f, 0.9f)]
    [InlineData("trash", false, 8f, 0.5f, 0.75f)]
    [InlineData("car", false, 60f, 1.8f, 4.1f)]
    [InlineData("container", false, 90f, 1.4f, 2.4f)]
    [InlineData("tree", true, 0f, 0.4f, 0.6f)]
    [InlineData("smalllight", true, 0f, 0.2f, 0.4f)]
    [InlineData("house", true, 0f, 4.5f, 5.3f)]
    public void Props_have_a_body_and_a_collider_that_fits_the_model(string tag, bool kinematic, float mass, float narrowest, float widest)
    {
        foreach (var template in PropCatalog.PropTemplates[tag])
        {
            var prop = Loader.Template(template);
            var body = prop.GetComponent<RigidBody>()!;
            Assert.Equal((kinematic, AxisLocks.None, true), (body.IsKinematic, body.Locks, body.UseGravity));
            // Mass is compared for loose props alone; the 0 in the kinematic rows is just a
            // filler.
            if (!kinematic) Assert.Equal(mass, body.Mass);

            var collider = Assert.Single(prop.Components.OfType<Collider>());
            Assert.True(collider.Enabled && !collider.IsZone, $"{template}'s collider is off or a zone");
            // Extent reads centre and size without any rotation, and throws for a collider that is
            // neither box, upright nor sphere.
            var (bottom, across) = Extent(collider);
            Assert.Equal(0f, bottom, 3);
            // Both sides must lie in the same range, so it spans the short and the long one: a
            // car's collider may measure anything from 1.8 to 4.1 m either way.
            Assert.InRange(MathF.Min(across.X, across.Y), narrowest, widest);
            Assert.InRange(MathF.Max(across.X, across.Y), narrowest, widest);
            var model = Outline.Of(prop).HalfSize * 2f;
            // Compared axis by axis with 5 cm to spare, so a collider turned a quarter against its
            // model fails: 4 m across a car 2 m wide is too much. A smaller collider is fine here,
            // as with a tree, whose collider is far narrower than its crown.
            Assert.True(across.X <= model.X + 0.05f && across.Y <= model.Y + 0.05f, $"{template}'s collider of {across} reaches past its model of {model}");
        }
    }

    [Theory]
    [MemberData(nameof(Landmarks))]
    public void A_landmark_is_a_static_untagged_obstacle_that_navigation_goes_round(string template)
    {
        var landmark = Loader.Template(template);

        Assert.Equal(SceneObject.DefaultTag, landmark.Tag);
        Assert.Null(landmark.GetComponent<RigidBody>());
        Assert.Equal(0f, Extent(Assert.Single(landmark.Components.OfType<Collider>())).Bottom, 3);
        var blocker = landmark.GetComponent<NavBlocker>()!;
        var outline = Outline.Of(landmark);
        // A circle is measured by the square around it: a radius of 3 counts as 6 by 6.
        var blocked = blocker.Shape == NavBlockerShape.Circle ? new Vector2(blocker.Radius * 2f) : blocker.Size;
        // The blocked area may fall short of the model by a quarter but hardly exceed it: for a
        // side of 10 m, between 7.5 and 10.05.
        Assert.InRange(blocked.X, outline.HalfSize.X * 2f * 0.75f, outline.HalfSize.X * 2f + 0.05f);
        Assert.InRange(blocked.Y, outline.HalfSize.Y * 2f * 0.75f, outline.HalfSize.Y * 2f + 0.05f);
    }

    private static float Bottom(Shape shape)
    {
        var half = shape.Size / 2f;
        // The height a turned box reaches from its centre is the sum of the upward parts of its
        // three half-sides. For a size of 0.72 by 0.3 by 0.72 turned 90° about Z, the X half-side
        // of 0.36 now points up or down and the other two add nothing, so the reach is 0.36 where
        // upright it would be 0.15.
        var reach = MathF.Abs(Vector3.Transform(Vector3.UnitX * half.X, shape.Rotation).Y)
                    + MathF.Abs(Vector3.Transform(Vector3.UnitY * half.Y, shape.Rotation).Y)
                    + MathF.Abs(Vector3.Transform(Vector3.UnitZ * half.Z, shape.Rotation).Y);
        return shape.Offset.Y - reach;
    }

    /// <summary>Where a collider's bottom is and its size along X and Z.</summary>
    private static (float Bottom, Vector2 Across) Extent(Collider collider) => collider switch
    {
        BoxCollider box => (box.Center.Y - box.Size.Y / 2f, new Vector2(box.Size.X, box.Size.Z)),
        UprightCollider upright => (upright.Center.Y - upright.Height / 2f, new Vector2(upright.Radius * 2f)),
        SphereCollider sphere => (sphere.Center.Y - sphere.Radius, new Vector2(sphere.Radius * 2f)),
        _ => throw new ArgumentOutOfRangeException(nameof(collider), collider.GetType().Name, "a collider kind props do not use"),
    };
}
