/*
 * Builds small scenes and checks what a draw list gathers from them: instance batches per
 * primitive, ground pieces, shadows, pit openings, labels, captions, faded objects, and the
 * camera, sun and ground in use. A test places objects through the rig, calls Collect, which
 * stands for one drawn frame, and unpacks instances into a world matrix and a colour. In those
 * matrices M41, M42 and M43 hold the position, M11 and M22 the scale along X and Y of an unturned
 * piece. The list carries fades and the filing of still objects from one Collect to the next, so
 * the number and order of Step and Collect calls matter.
 */
using System.Numerics;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Game;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case starts with a fresh
    /// scene and no fades or filed objects left by another.
    /// </summary>
    private readonly RenderRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_shape_is_sized_turned_and_offset_within_its_object_and_keeps_its_colour()
    {
        // The three sides differ, so applying size, turn and offset in the wrong order puts the
        // corner somewhere else and the test fails.
        var crate = _rig.Prop("Crate", new Vector3(1, 0, 2), (Primitive.Box, new Vector3(0, 0.5f, 0), new Vector3(1, 2, 3)));
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        crate.Transform.LocalScale = new Vector3(2);
        var shape = crate.GetComponent<Shape>()!;
        shape.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        shape.Color = new Color(0.1f, 0.2f, 0.3f, 0.9f);

        var (world, color) = RenderRig.Unpack(_rig.Collect().Solids[(int)Primitive.Box], 0);

        Assert.Equal(shape.Color, color);
        // Follows one corner of the unit box by hand: sized to (0.5, 1, 1.5), turned a quarter
        // about X to (0.5, -1.5, 1), offset to (0.5, -1, 1), and then carried into the world by
        // the object's own transform.
        var expected = crate.Transform.TransformPoint(shape.Offset + Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f) * shape.Size, shape.Rotation));
        Assert.True(Vector3.Distance(expected, Vector3.Transform(new Vector3(0.5f), world)) < 1e-4f);
    }

    [Fact]
    public void Only_running_shapes_on_objects_active_in_the_hierarchy_are_drawn()
    {
        var parent = _rig.Prop("Parked", Vector3.Zero);
        var child = _rig.Prop("Car", Vector3.Zero, (Primitive.Box, Vector3.Zero, Vector3.One));
        // The car itself stays active; it must vanish merely because its parent is switched off
        // further down.
        child.Transform.SetParent(parent.Transform);
        var shown = _rig.Prop("Shown", Vector3.Zero, (Primitive.Sphere, Vector3.Zero, Vector3.One), (Primitive.Sphere, Vector3.UnitY, Vector3.One));
        // GetComponent finds the first of the two spheres, so the second still runs and accounts
        // for the one sphere and the one shadow expected.
        shown.GetComponent<Shape>()!.Enabled = false;
        parent.SetActive(false);

        var list = _rig.Collect();

        Assert.Equal(0, list.Solids[(int)Primitive.Box].Count);
        Assert.Equal(1, list.Solids[(int)Primitive.Sphere].Count);
        Assert.Equal(1, list.Shadows.Count);
    }

    [Fact]
    public void Ground_shapes_are_drawn_apart_highest_first_and_cast_no_shadow()
    {
        // The raised planes are added lowest first, after the one at ground level, so the expected
        // order can't come from creation order.
        var ground = _rig.Prop("Ground", Vector3.Zero,
            (Primitive.Plane, Vector3.Zero, new Vector3(40, 0, 40)),
            (Primitive.Plane, new Vector3(0, 0.04f, 0), new Vector3(10, 0, 10)),
            (Primitive.Plane, new Vector3(0, 0.02f, 0), new Vector3(20, 0, 20)));
        ground.AddComponent<Ground>();
        // Being a child of the ground is enough to count as ground: the cone must land in the
        // ground batches and cast no shadow either.
        _rig.Prop("Lawn Gnome", Vector3.Zero, (Primitive.Cone, Vector3.Zero, Vector3.One)).Transform.SetParent(ground.Transform);

        var list = _rig.Collect();

        // The raised ones as slabs down to the ground level.
        var slabs = list.GroundSolids[(int)Primitive.Box];
        // Turns a slab's centre and thickness into top and bottom. The plane at 0.04 becomes a box
        // centred at 0.02 and 0.04 thick, which gives (0.04, 0).
        Assert.Equal([(0.04f, 0f), (0.02f, 0f)], Enumerable.Range(0, slabs.Count).Select(i => RenderRig.Unpack(slabs, i).World).Select(world => (world.M42 + world.M22 / 2, world.M42 - world.M22 / 2)));
        Assert.Equal(1, list.GroundSolids[(int)Primitive.Plane].Count);
        Assert.Equal(1, list.GroundSolids[(int)Primitive.Cone].Count);
        Assert.Equal(0, RenderRig.Total(list.Solids) + RenderRig.Total(list.CoarseSolids) + list.Shadows.Count);
    }

    [Fact]
    public void A_still_ground_of_many_pieces_draws_its_running_pieces_in_view_moved_by_its_running_offset()
    {
        // These cones start 500 units out, beyond the view. Together with the three others they
        // bring the ground above ShapeGrid.FromShapes pieces, and none of them may turn up in the
        // results.
        var far = Enumerable.Range(0, ShapeGrid.FromShapes).Select(i => (Primitive.Cone, new Vector3(500f + i, 0f, 0f), Vector3.One));
        // A wide piece whose middle lies beyond the top of the view.
        var wide = (Primitive.Cone, new Vector3(0, 0, 60), new Vector3(100, 0.1f, 100));
        var ground = _rig.Prop("Ground", Vector3.Zero, [(Primitive.Cone, new Vector3(-1, 0, 0), Vector3.One), .. far, wide, (Primitive.Cone, new Vector3(1, 0, 0), Vector3.One)]);
        ground.AddComponent<Ground>();
        var offset = ground.AddComponent<DrawnOffset>();
        offset.Offset = new Vector3(0f, 0f, 0.5f);
        // Collects a new frame on each call and reduces a cone to X + Z. The cones in view differ
        // in X or Z and the offset acts along Z, so one number shows both which piece it is and
        // whether it moved.
        float[] Drawn()
        {
            var cones = _rig.Collect().GroundSolids[(int)Primitive.Cone];
            return [.. Enumerable.Range(0, cones.Count).Select(i => RenderRig.Unpack(cones, i).World).Select(world => world.M41 + world.M43)];
        }
        // Kept still for a few steps, the ground is filed and its pieces by where they lie.
        for (var i = 0; i < 3; i++)
        {
            _rig.Runtime.Step(0.02f);
            Drawn();
        }

        // The pieces at -1, 1 and 60 each gain the offset of 0.5. The wide one comes last although
        // it was added before the piece at 1, so this isn't creation order.
        Assert.Equal([-0.5f, 1.5f, 60.5f], Drawn());
        // No Step follows, so switching off the offset, and then a piece, has to show in the very
        // next Collect even though the ground is already filed.
        offset.Enabled = false;
        Assert.Equal([-1f, 1f, 60f], Drawn());
        // The first shape is the cone at -1, so that is the one to disappear.
        ground.GetComponent<Shape>()!.Enabled = false;
        Assert.Equal([1f, 60f], Drawn());
    }

    [Fact]
    public void A_drawn_offset_moves_the_drawing_of_an_object_and_its_words_but_not_the_object()
    {
        var car = _rig.Prop("Car", new Vector3(1, 0, 2), (Primitive.Box, new Vector3(0, 0.5f, 0), Vector3.One));
        var text = car.AddComponent<WorldText>();
        (text.Text, text.Color) = ("41", new Color(1f, 0.8f, 0.3f, 0.5f));
        car.AddComponent<DrawnOffset>().Offset = new Vector3(0.3f, 0f, 0f);

        var list = _rig.Collect();

        var (world, _) = RenderRig.Unpack(list.Solids[(int)Primitive.Box], 0);
        // Object position, shape offset and drawn offset add up: 1 + 0.3 along X and 0.5 along Y.
        // The caption below has no shape offset, so its anchor stays at height 0.
        Assert.Equal(new Vector3(1.3f, 0.5f, 2f), world.Translation);
        var caption = Assert.Single(list.Captions);
        Assert.Equal(("41", text.Color, new Vector3(1.3f, 0f, 2f)), (caption.Text, caption.Color, caption.Anchor));
        Assert.Equal(new Vector3(1, 0, 2), car.Transform.Position);
    }

    /// <summary>
    /// The second value is the number of instances expected in each faded batch, for the box and
    /// the prism of the one house that blocks the view.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void What_stands_between_the_eye_and_a_pit_kept_in_sight_is_drawn_faded_from_the_next_frame(bool kept, int faded)
    {
        var hole = _rig.Runtime.CreateObject("Hole");
        hole.Transform.Position = new Vector3(0, 0, 4);
        hole.AddComponent<Pit>().KeepInSight = kept;
        // Two shapes on one object: the roof must fade along with the walls.
        _rig.Prop("House In The Way", Vector3.Zero, (Primitive.Box, new Vector3(0, 2, 0), new Vector3(4, 4, 4)), (Primitive.Prism, new Vector3(0, 4.5f, 0), new Vector3(4, 1, 4)));
        _rig.Prop("House Beside", new Vector3(9, 0, 0), (Primitive.Box, new Vector3(0, 2, 0), new Vector3(4, 4, 4)));
        // Also in the way, but only 0.3 across; it must stay solid, as must the house to the side.
        _rig.Prop("Crate In The Way", new Vector3(0, 0, 1.5f), (Primitive.Box, new Vector3(0, 0.15f, 0), new Vector3(0.3f, 0.3f, 0.3f)));

        // This first Collect shows no fading even with the pit kept in sight; the fade appears
        // from the second one on.
        Assert.Equal(0, RenderRig.Total(_rig.Collect().SeeThrough.Faded));
        var list = _rig.Collect();

        Assert.Equal(faded, list.SeeThrough.Faded[(int)Primitive.Box].Count);
        Assert.Equal(faded, list.SeeThrough.Faded[(int)Primitive.Prism].Count);
        // Of the three boxes, those not faded must still be drawn. Full and coarse batches are
        // added up because the detail chosen for each is not the point here.
        Assert.Equal(3 - faded, list.Solids[(int)Primitive.Box].Count + list.CoarseSolids[(int)Primitive.Box].Count);
    }

    [Fact]
    public void An_object_in_the_way_fades_out_over_a_few_frames_and_back_in_once_it_is_no_longer()
    {
        var hole = _rig.Runtime.CreateObject("Hole");
        hole.Transform.Position = new Vector3(0, 0, 4);
        var pit = hole.AddComponent<Pit>();
        pit.KeepInSight = true;
        _rig.Prop("House", Vector3.Zero, (Primitive.Box, new Vector3(0, 2, 0), new Vector3(4, 4, 4)));
        _rig.Collect();

        // ToArray runs the twenty frames once. Left lazy, the sequence would be collected again at
        // each later use and push the fade further on.
        var alphas = Enumerable.Range(0, 20).Select(_ => Alpha(_rig.Collect().SeeThrough.Faded)).ToArray();
        Assert.True(alphas[0] > 0.9f, $"faded at once to {alphas[0]}");
        Assert.Equal(alphas.OrderDescending(), alphas);
        // The fade must have settled at 0.3 by the twentieth frame, not gone on to nothing.
        Assert.Equal(0.3f, alphas[^1], 3);

        pit.KeepInSight = false;
        // Collects once per frame and reads the alpha back through the rig's List, since a second
        // Collect would advance the fade twice. Once the house has left the faded batch it counts
        // as fully opaque, 1.
        var back = Enumerable.Range(0, 20).Select(_ => _rig.Collect().SeeThrough.Faded[(int)Primitive.Box].Count == 1 ? Alpha(_rig.List.SeeThrough.Faded) : 1f).ToArray();
        Assert.Equal(back.Order(), back);
        Assert.True(back[2] < 1f, "back at once");
        Assert.Equal(1, _rig.List.Solids[(int)Primitive.Box].Count);
    }

    /// <summary>
    /// Reads the first box only, so the batch must hold one; the way back checks the count before
    /// calling.
    /// </summary>
    private static float Alpha(InstanceBatch[] batches) => RenderRig.Unpack(batches[(int)Primitive.Box], 0).Color.A;

    [Fact]
    public void Shapes_out_of_sight_are_left_out_and_small_ones_are_coarse()
    {
        // Direction from the camera to the world origin, so the distances below are measured along
        // a line through the middle of the scene.
        var ahead = Vector3.Normalize(-_rig.Camera.Transform.Position);
        _rig.Prop("Behind", _rig.Camera.Transform.Position - ahead * 5, (Primitive.Cylinder, Vector3.Zero, Vector3.One));
        // At 900 units the cylinder is dropped altogether, while at 150 it is still drawn, but
        // from the coarse batch.
        _rig.Prop("Too Small", _rig.Camera.Transform.Position + ahead * 900, (Primitive.Cylinder, Vector3.Zero, Vector3.One));
        _rig.Prop("Near", Vector3.Zero, (Primitive.Cylinder, Vector3.Zero, Vector3.One));
        _rig.Prop("Distant", _rig.Camera.Transform.Position + ahead * 150, (Primitive.Cylinder, Vector3.Zero, Vector3.One));

        var list = _rig.Collect();

        Assert.Equal(1, list.Solids[(int)Primitive.Cylinder].Count);
        Assert.Equal(1, list.CoarseSolids[(int)Primitive.Cylinder].Count);
        // Only the near cylinder stands at Z = 0, which proves that the detailed instance is that
        // one and not the distant one.
        Assert.Equal(0f, RenderRig.Unpack(list.Solids[(int)Primitive.Cylinder], 0).World.M43);
    }

    /// <summary>
    /// The ball's lowest point is level with its object. On the ground the opacity is 0.42, at
    /// height 3 half of that, and half a unit below ground there is no shadow at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.42f)]
    [InlineData(3f, 0.21f)]
    [InlineData(-0.5f, 0f)]
    public void A_shadow_lies_on_the_ground_fading_as_its_object_rises_and_gone_once_it_sinks(float height, float opacity)
    {
        _rig.Prop("Ball", new Vector3(0, height, 0), (Primitive.Sphere, new Vector3(0, 0.5f, 0), Vector3.One));

        var shadows = _rig.Collect().Shadows;

        Assert.Equal(opacity > 0 ? 1 : 0, shadows.Count);
        if (shadows.Count == 0) return;
        var (world, color) = RenderRig.Unpack(shadows, 0);
        Assert.Equal(opacity, color.A, 3);
        // The shadow keeps the same height however far the ball has risen.
        Assert.Equal(DrawList.ShadowLift, world.M42, 4);
    }

    [Fact]
    public void With_the_suns_shadows_a_prop_keeps_only_a_faint_tight_shade_at_its_foot_which_goes_sooner_as_it_rises()
    {
        var ball = _rig.Prop("Ball", Vector3.Zero, (Primitive.Sphere, new Vector3(0, 0.5f, 0), Vector3.One));
        var blob = RenderRig.Unpack(_rig.Collect().Shadows, 0);

        _rig.List.SunShadows = true;
        var contact = RenderRig.Unpack(_rig.Collect().Shadows, 0);
        // At height 2 the contact shade must be gone, whereas the plain shadow of such a ball
        // still has half its strength at height 3.
        ball.Transform.Position = new Vector3(0, 2, 0);
        var risen = _rig.Collect().Shadows.Count;

        Assert.True(contact.Color.A < blob.Color.A * 0.7f);
        Assert.True(contact.World.M11 < blob.World.M11 * 0.9f);
        Assert.Equal(0, risen);
    }

    [Fact]
    public void A_pit_follows_its_object_and_world_scale_and_only_ground_it_meets_is_cut()
    {
        // Two squares of side 10: the first spans Z from -5 to 5 and meets the pit, the second
        // spans 15 to 25 and does not.
        var ground = _rig.Prop("Ground", Vector3.Zero,
            (Primitive.Plane, new Vector3(0, 0, 0), new Vector3(10, 0, 10)),
            (Primitive.Plane, new Vector3(0, 0, 20), new Vector3(10, 0, 10)));
        ground.AddComponent<Ground>();
        ground.Transform.Position = new Vector3(0, 0.5f, 0);
        var holder = _rig.Runtime.CreateObject("Holder");
        holder.Transform.LocalScale = new Vector3(2);
        var hole = holder.CreateChild("Hole");
        hole.Transform.Position = new Vector3(3, 0, 1);
        var pit = hole.AddComponent<Pit>();
        pit.Radius = 1.5f;
        hole.AddComponent<NameLabel>().Text = "You";

        var list = _rig.Collect();

        Assert.Equal(1, list.PitCutCount);
        // A cut holds X, Z and radius. The radius of 1.5 is doubled by the holder's scale to 3.
        Assert.Equal(new Vector3(3, 1, 3), list.PitCuts[0]);
        Assert.Equal((1, 1), (list.Shafts.Count, list.Rims.Count));
        var (rim, rimColor) = RenderRig.Unpack(list.Rims, 0);
        // The rim takes its height from the ground at 0.5, although the hole itself stands at
        // height 0.
        Assert.Equal((3f, 3f, 0.5f + DrawList.RimLift), (rim.M11, rim.M41, rim.M42));
        Assert.Equal(pit.RimColor, rimColor);
        Assert.Equal(1, list.CutGround[(int)Primitive.Plane].Count);
        var plain = list.GroundSolids[(int)Primitive.Plane];
        // The far square stays in one plain piece, drawn a touch wider than its 10 units but by
        // less than 0.01. Contains is used because pieces of the first square may share the batch.
        Assert.Contains(Enumerable.Range(0, plain.Count), i => RenderRig.Unpack(plain, i).World is { M43: 20f, M11: > 10f and < 10.01f });
        Assert.Equal(new Vector3(3, 4, 1), Assert.Single(list.Labels).Anchor);
    }

    [Fact]
    public void The_setting_is_the_first_running_camera_sun_and_ground_as_objects_come_and_go()
    {
        // Created before the other sun but switched off, so the search must pass over it.
        var off = _rig.Runtime.CreateObject("Off").AddComponent<Sun>();
        off.Enabled = false;
        var sun = _rig.Runtime.CreateObject("Sun").AddComponent<Sun>();
        var second = _rig.Runtime.CreateObject("Second Camera");
        second.AddComponent<Camera>();
        var ground = _rig.Runtime.CreateObject("Ground");
        ground.AddComponent<Ground>();
        ground.Transform.Position = new Vector3(0, -2, 0);

        var list = _rig.Collect();

        Assert.Same(_rig.Camera, list.Camera);
        Assert.Same(sun, list.Sun);
        Assert.Equal(-2f, list.GroundHeight);
        _rig.Camera.Owner.SetActive(false);
        // Looks up the setting without gathering shapes; the first camera is now inactive, so the
        // second takes its place.
        list.FindSetting(_rig.Runtime);
        Assert.Equal("Second Camera", list.Camera!.Owner.Name);
        _rig.Runtime.Destroy(second);
        // A step runs between destroying the second camera and adding the third, so the search
        // meets a scene that has both lost and gained one.
        _rig.Runtime.Step(0.02f);
        _rig.Runtime.CreateObject("Third Camera").AddComponent<Camera>();
        list.FindSetting(_rig.Runtime);
        Assert.Equal("Third Camera", list.Camera!.Owner.Name);
    }

    [Fact]
    public void Still_props_come_from_the_squares_in_view_in_creation_order_and_a_moved_or_new_one_shows_at_once()
    {
        var first = _rig.Prop("First", new Vector3(-2, 0, 0), (Primitive.Box, Vector3.Zero, Vector3.One));
        var aside = _rig.Prop("Aside", new Vector3(300, 0, 0), (Primitive.Box, Vector3.Zero, Vector3.One));
        _rig.Prop("Last", new Vector3(2, 0, 0), (Primitive.Box, Vector3.Zero, Vector3.One));
        // Once the props have kept still for a few steps they are filed by where they stand.
        for (var i = 0; i < 3; i++)
        {
            _rig.Runtime.Step(0.02f);
            _rig.Collect();
        }
        // Reads the last collected list without collecting again, so a Collect must come first.
        float[] Drawn() => [.. Enumerable.Range(0, _rig.List.Solids[(int)Primitive.Box].Count).Select(i => RenderRig.Unpack(_rig.List.Solids[(int)Primitive.Box], i).World.M41)];

        Assert.Equal([-2f, 2f], Drawn());
        aside.Transform.Position = new Vector3(0, 0, 1);
        // No Step in between: a filed prop that moves into view must show in the next frame, and
        // in its place by creation order, between the other two.
        _rig.Collect();
        Assert.Equal([-2f, 0f, 2f], Drawn());

        first.Transform.Position = new Vector3(-300, 0, 0);
        _rig.Prop("Later", new Vector3(1, 0, 0), (Primitive.Box, Vector3.Zero, Vector3.One));
        for (var i = 0; i < 3; i++)
        {
            _rig.Runtime.Step(0.02f);
            _rig.Collect();
        }
        // Creation order, not position: Aside at 0, Last at 2, then Later at 1. First has left the
        // view.
        Assert.Equal([0f, 2f, 1f], Drawn());
    }

    [Fact]
    public void Gathering_a_steady_scene_allocates_nothing()
    {
        var loader = GameContent.CreateLoader();
        _rig.Runtime.Place(Runtime.CopyOf(loader.Template("Town0")));
        for (var i = 0; i < 3; i++)
        {
            var hole = _rig.Runtime.Spawn(loader.Template("Hole Sky"), new Vector3(4f * i, 0f, 0f), Quaternion.Identity);
            hole.GetComponent<NameLabel>()!.Text = $"Hole {i}";
            hole.SetActive(true);
        }
        // Collects once before measuring, so that what the first frame has to set up is not
        // counted.
        _rig.Collect();

        Assert.Equal(0, Allocations.Steady(() => _rig.Collect()));
        // An empty scene would allocate nothing as well, so this makes sure there was something to
        // gather.
        Assert.True(RenderRig.Total(_rig.List.Solids) > 0 && _rig.List.PitCutCount == 3 && _rig.List.Labels.Count == 3);
    }
}
