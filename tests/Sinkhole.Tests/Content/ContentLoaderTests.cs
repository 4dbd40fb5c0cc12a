/*
 * Checks how content files become scene trees: object placement, component settings, references
 * between objects, templates and their copies, event bindings, caching and fault reports. Most
 * tests read the shared town.json fixture, either through the tree loaded for the test or through
 * a loader of their own when they need templates or a second load. Tests about caching, release,
 * substitution and large files write small JSON files to a temporary directory and delete it in a
 * finally block. Trees stay outside a runtime unless a test places them.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Content;
using Sinkhole.Platform.Physics;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Content;

public class ContentLoaderTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every test works on its own freshly
    /// loaded tree and may place or change it.
    /// </summary>
    private readonly IReadOnlyList<SceneObject> _town = ContentRig.NewLoader().LoadScene("town.json");

    private SceneObject Town => _town[0];

    private SceneObject Park => _town[1];

    private Gadget MainGadget => Town.GetComponent<Gadget>()!;

    /// <summary>
    /// Paths are slash-separated and start below Town, so Town itself is not named in them. A path
    /// that matches nothing ends in a NullReferenceException, not an assertion message.
    /// </summary>
    private SceneObject At(string path) => Town.Transform.Find(path)!.Owner;

    [Fact]
    public void Objects_keep_their_nesting_placement_tags_layers_and_activity()
    {
        Assert.Equal(["Town", "Park"], _town.Select(root => root.Name));
        Assert.Equal(["Square", "Lamp 1", "Lamp"], Town.Transform.Children.Select(child => child.Owner.Name));
        Assert.Equal(("Ground", 3, true), (Town.Tag, Town.Layer, Town.IsActiveSelf));
        Assert.Equal((SceneObject.DefaultTag, 0, true), (Park.Tag, Park.Layer, Park.IsActiveSelf));
        Assert.False(At("Square/Fountain").IsActiveSelf);
        // Loading only builds the tree; it belongs to no runtime until Place is called.
        Assert.Null(Town.Runtime);

        Assert.Equal(new Vector3(1, 2, 3), Town.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), Town.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), At("Square").Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, Park.Transform.LocalRotation);
    }

    [Fact]
    public void Rotation_turns_about_z_then_x_then_y()
    {
        // [90, 180, 90]: rolling first turns up to -X, pitching tips forward to -Y, yawing turns up round to +X.
        var rotation = Town.Transform.LocalRotation;
        // The roll leaves +Z alone, the pitch of 90 takes it to -Y, and the yaw of 180 leaves -Y
        // on its own axis. In the reverse order +Z would go to -Z, then +Y, then -X, so this check
        // tells the orders apart.
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, rotation));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, rotation));
    }

    [Fact]
    public void Settings_of_every_plain_kind_are_bound()
    {
        var gadget = MainGadget;
        // 2.5 and 0.125 have exact binary forms, so comparing them without a tolerance is sound.
        Assert.Equal((7, 2.5f, 0.125, true, "main street", Mood.Cheerful), (gadget.Count, gadget.Speed, gadget.Weight, gadget.Armed, gadget.Label, gadget.Mood));
        Assert.Equal((new Vector2(4, 5), new Vector3(1, 0, -1)), (gadget.Size, gadget.Offset));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, gadget.Facing));
        // An alpha of 128 out of 255 is about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), gadget.Tint);
        Assert.Equal([1, 2, 3], gadget.Steps);
        Assert.Equal(["a", "b"], gadget.Words);
        // Tune is a record, so Equal would accept another Tune with the same title; Same demands
        // the very instance registered in the asset library.
        Assert.Same(ContentRig.Chime, gadget.Sound);
        // Range is a property marked with Setting, so this covers binding through a setter, where
        // the values above go to public fields.
        Assert.Equal(12f, gadget.Range);
        Assert.Equal(new Color(0, 1, 0), Park.GetComponent<Glow>()!.Tint);
    }

    [Fact]
    public void A_list_of_flag_names_combines_them()
    {
        // RigidBody lives in the platform's assembly, so this catalog is built from that one,
        // where ContentRig passes the test assembly.
        var loader = new ContentLoader(new ComponentCatalog(typeof(RigidBody).Assembly), new AssetLibrary(), ContentRig.Fixtures);
        var scene = loader.ParseScene("flags.json", """{ "objects": [{ "name": "Hole", "components": [{ "type": "RigidBody", "Locks": ["PositionY", "Rotation"] }] }] }""");
        // Both names must survive: keeping only the last one read would leave Rotation alone.
        Assert.Equal(AxisLocks.PositionY | AxisLocks.Rotation, scene[0].GetComponent<RigidBody>()!.Locks);
    }

    [Fact]
    public void References_resolve_to_objects_transforms_and_components_wherever_they_are_in_the_file()
    {
        var gadget = MainGadget;
        // The fountain is inactive, so a reference has to resolve whether or not its target is
        // active.
        Assert.Same(At("Square/Fountain"), gadget.Target);
        // Park is the second root, so references also cross from one root's tree to another's.
        Assert.Same(Park.Transform, gadget.Anchor);
        Assert.Same(At("Lamp 1/Bulb").GetComponent<Glow>(), gadget.Light);
        Assert.Equal([At("Square").Transform, Park.Transform], gadget.Stops);
    }

    [Fact]
    public void Copies_take_the_template_with_their_overrides_and_their_own_inner_references()
    {
        // Templates are kept per loader, so the scene and the template compared with it must come
        // from the same one.
        var loader = ContentRig.NewLoader();
        var town = loader.LoadScene("town.json")[0];
        var lamp = loader.Template("Lamp");
        var first = town.Transform.Find("Lamp 1")!.Owner;
        var second = town.Transform.Find("Lamp")!.Owner;

        // The two copies share layer 5 but differ in tag and position, so an override given to one
        // must not leak into the other.
        Assert.Equal(("Light", 5, new Vector3(5, 0, 0)), (first.Tag, first.Layer, first.Transform.LocalPosition));
        Assert.Equal(("Prop", 5, new Vector3(6, 0, 0)), (second.Tag, second.Layer, second.Transform.LocalPosition));
        Assert.Equal(new Vector3(0, 3, 0), first.Transform.Find("Bulb")!.LocalPosition);
        Assert.Equal(new Color(1, 1, 0), first.Transform.Find("Bulb")!.Owner.GetComponent<Glow>()!.Tint);

        // A copy's reference to its own bulb must follow the copy, while the template's reference,
        // checked next, must still point at the template's bulb.
        Assert.Same(first.Transform.Find("Bulb")!.Owner, first.GetComponent<Gadget>()!.Target);
        Assert.Same(lamp.Transform.Find("Bulb")!.Owner, lamp.GetComponent<Gadget>()!.Target);
        Assert.Equal("Lamp", lamp.Name);
        Assert.Null(lamp.Transform.Parent);
    }

    [Fact]
    public void Template_references_give_the_one_shared_template()
    {
        var loader = ContentRig.NewLoader();
        var town = loader.LoadScene("town.json")[0];

        Assert.Same(loader.Template("Lamp"), town.GetComponent<Gadget>()!.Prefab);
        Assert.Same(loader.Template("Bulb"), loader.Template("Lamp").GetComponent<Gadget>()!.Prefab);
        // The Bulb template lies outside the Lamp tree, so copying Lamp leaves this reference as
        // it was, even though the copy has a child named Bulb.
        Assert.Same(loader.Template("Bulb"), town.Transform.Find("Lamp 1")!.Owner.GetComponent<Gadget>()!.Prefab);
    }

    [Fact]
    public void Event_bindings_call_their_targets_once_placed()
    {
        using var runtime = Rigs.NewRuntime();
        // Both roots are placed because the event reaches a component under Town and another on
        // Park.
        foreach (var root in _town) runtime.Place(root);

        MainGadget.Pressed.Invoke();

        Assert.Equal(1, At("Lamp 1/Bulb").GetComponent<Glow>()!.Flashes);
        Assert.Equal(1, Park.GetComponent<Glow>()!.Flashes);
        // The second lamp comes from the same template but is not bound, so its count shows that
        // the call went to one particular copy.
        Assert.Equal(0, At("Lamp/Bulb").GetComponent<Glow>()!.Flashes);
    }

    [Fact]
    public void Each_load_builds_new_objects_that_refer_among_themselves()
    {
        var loader = ContentRig.NewLoader();
        var first = loader.LoadScene("town.json");
        var second = loader.LoadScene("town.json");

        Assert.NotSame(first[0], second[0]);
        // Writing into the first load's array reveals sharing: if both loads held the same array,
        // the second would read 99 instead of 1.
        first[0].GetComponent<Gadget>()!.Steps[0] = 99;
        var gadget = second[0].GetComponent<Gadget>()!;
        Assert.Equal(1, gadget.Steps[0]);
        Assert.Same(second[1].Transform, gadget.Anchor);
        Assert.Same(second[0].Transform.Find("Square/Fountain")!.Owner, gadget.Target);
    }

    [Fact]
    public void A_file_is_read_once()
    {
        var directory = Directory.CreateTempSubdirectory("sinkhole-content-");
        try
        {
            var file = Path.Combine(directory.FullName, "menu.json");
            File.WriteAllText(file, """{ "objects": [{ "name": "Menu" }] }""");
            var loader = ContentRig.NewLoader(directory.FullName);
            loader.LoadScene("menu.json");

            // The file changes between the two loads, so getting Menu again shows that the second
            // load did not go back to the disk.
            File.WriteAllText(file, """{ "objects": [{ "name": "Changed" }] }""");

            Assert.Equal("Menu", loader.LoadScene("menu.json")[0].Name);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_released_template_is_read_again_from_its_file_at_its_next_use()
    {
        var directory = Directory.CreateTempSubdirectory("sinkhole-content-");
        try
        {
            // Template files sit in a templates subdirectory and are named after the template,
            // while scene files lie directly in the content directory.
            var file = Path.Combine(directory.CreateSubdirectory("templates").FullName, "Town.json");
            File.WriteAllText(file, """{ "children": [{ "name": "Old" }] }""");
            var loader = ContentRig.NewLoader(directory.FullName);
            var before = loader.Template("Town");
            File.WriteAllText(file, """{ "children": [{ "name": "New" }] }""");
            // The new text is already on disk, yet the built template is handed out until it is
            // released.
            Assert.Same(before, loader.Template("Town"));

            loader.Release("Town");

            Assert.Equal("New", loader.Template("Town").Transform.Children[0].Owner.Name);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_substituted_template_is_built_from_its_text_until_it_is_restored()
    {
        var directory = Directory.CreateTempSubdirectory("sinkhole-content-");
        try
        {
            File.WriteAllText(Path.Combine(directory.CreateSubdirectory("templates").FullName, "Town.json"), """{ "children": [{ "name": "Shipped" }] }""");
            var loader = ContentRig.NewLoader(directory.FullName);
            Assert.Equal("Shipped", FirstChild(loader.Template("Town")));

            // Shipped has already been built here, so a substitution must also displace a template
            // that is in use.
            loader.Substitute("Town", """{ "children": [{ "name": "Daily" }] }""");
            Assert.Equal("Daily", FirstChild(loader.Template("Town")));
            // Once built, letting the copy go must not bring the file back in the text's place.
            loader.Release("Town");
            loader.Substitute("Town", """{ "children": [{ "name": "Tomorrow" }] }""");
            Assert.Equal("Tomorrow", FirstChild(loader.Template("Town")));

            // Restoring has to drop both the substituted text and the template built from it, or
            // the next call would still give Tomorrow.
            loader.Restore("Town");
            Assert.Equal("Shipped", FirstChild(loader.Template("Town")));
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(100_000)] // over a megabyte: parsed on a thread of its own
    public void A_file_with_a_byte_order_mark_small_or_large_reads_and_reports_its_faults(int children)
    {
        var directory = Directory.CreateTempSubdirectory("sinkhole-content-");
        try
        {
            var templates = directory.CreateSubdirectory("templates").FullName;
            var list = string.Join(",\n", Enumerable.Range(0, children).Select(i => $$"""{ "name": "Prop {{i}}" }"""));
            File.WriteAllText(Path.Combine(templates, "Town.json"), $$"""{ "children": [{{list}}] }""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            // The comma before the brace and the surplus brace both follow the last child on its
            // line, so the fault lies on the line numbered like the child count.
            File.WriteAllText(Path.Combine(templates, "Broken.json"), $$"""{ "children": [{{list}}], }""" + " }");
            var loader = ContentRig.NewLoader(directory.FullName);

            var town = loader.Template("Town");
            // Assert.Throws catches on the calling thread and accepts only this exact type, so a
            // fault met while parsing on another thread must still reach the caller as a
            // ContentException.
            var fault = Assert.Throws<ContentException>(() => loader.Template("Broken"));

            Assert.Equal((children, $"Prop {children - 1}"), (town.Transform.Children.Count, town.Transform.Children[^1].Owner.Name));
            // The reported path is relative to the content directory and uses a forward slash
            // whatever the platform's separator.
            Assert.Equal("templates/Broken.json", fault.File);
            Assert.Contains($"malformed JSON at line {children}: ", fault.Message);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    private static string FirstChild(SceneObject template) => template.Transform.Children[0].Owner.Name;

    /// <summary>
    /// The tolerance absorbs rounding in quaternion arithmetic. A NaN component fails too, since
    /// comparing NaN gives false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, found {actual}");

    // Shares its name with ContentErrorTests.Twin, so content cannot name either.
    private sealed class Twin : Component;
}
