/*
 * Covers scene objects apart from the order of their steps: searching by tag and component type,
 * calling methods by name, deep copying, and the parent, child and placement rules of transforms.
 * Most tests build a small tree in a runtime that throws on component faults; a few start from
 * detached objects to check what holds before placement. Destruction waits for the end of a frame,
 * so tests call Step before checking its effect. Marker and Linker exist to be found, called and
 * copied.
 */
using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Tests.Core;

public class ObjectTests
{
    [Fact]
    public void Find_by_tag_returns_active_objects_in_creation_order_and_follows_retagging()
    {
        using var runtime = Rigs.NewRuntime();
        var a = runtime.CreateObject("a");
        var b = runtime.CreateObject("b");
        var c = runtime.CreateObject("c");
        // Tags are given in the order c, a, b, so a result sorted by tagging time would differ
        // from the creation order expected below.
        c.Tag = "box";
        a.Tag = "box";
        b.Tag = "box";
        b.SetActive(false);

        Assert.Equal([a, c], runtime.FindActiveByTag("box"));

        a.Tag = "Untagged";
        b.SetActive(true);
        Assert.Equal([b, c], runtime.FindActiveByTag("box"));
        Assert.Empty(runtime.FindActiveByTag("house"));
    }

    [Fact]
    public void Find_by_component_type_skips_inactive_and_disabled()
    {
        using var runtime = Rigs.NewRuntime();
        var shown = runtime.CreateObject("shown").AddComponent<Marker>();
        // Here the whole object is inactive; on the next line only the component is disabled.
        // Either is enough to hide it from the search.
        runtime.CreateObject("hidden").AddComponent<Marker>().Owner.SetActive(false);
        runtime.CreateObject("off").AddComponent<Marker>().Enabled = false;

        Assert.Equal([shown], runtime.FindActive<Marker>());
    }

    [Fact]
    public void Find_by_component_type_follows_what_comes_and_goes_after_a_search_in_creation_order()
    {
        using var runtime = Rigs.NewRuntime();
        var older = runtime.CreateObject("older");
        var first = runtime.CreateObject("first").AddComponent<Marker>();
        var going = runtime.CreateObject("going").AddComponent<Marker>();
        // Searching before the changes matters: a remembered answer that was not kept up to date
        // would show in the final searches.
        Assert.Equal([first, going], runtime.FindActive<Marker>());

        var late = older.AddComponent<Marker>();
        var template = new SceneObject("placed");
        var placed = template.AddComponent<Marker>();
        runtime.Place(template);
        runtime.Destroy(going.Owner);
        runtime.Step(0.02f);
        // No Step follows, so removing a component must affect searches at once, unlike Destroy,
        // which needed the frame above.
        first.Remove();

        Assert.Equal([late, placed], runtime.FindActive<Marker>());
        // Searching by the base type also finds derived components, and here only the markers are
        // left.
        Assert.Equal([late, placed], runtime.FindActive<Component>());
    }

    [Fact]
    public void Invoke_calls_a_parameterless_method_by_name_on_every_component_that_has_it()
    {
        using var runtime = Rigs.NewRuntime();
        var holder = runtime.CreateObject("holder");
        var first = holder.AddComponent<Marker>();
        var second = holder.AddComponent<Marker>();

        Assert.True(holder.Invoke("Ping"));
        // Hidden is private, so the lookup by name must reach non-public methods too.
        Assert.True(holder.Invoke("Hidden"));
        Assert.False(holder.Invoke("Missing"));
        // Two names were found and each call reached both markers, so each counts 2; the missing
        // name adds nothing.
        Assert.Equal((2, 2), (first.Pings, second.Pings));
    }

    [Fact]
    public void A_copy_is_deep_and_repoints_references_inside_the_template_only()
    {
        using var runtime = Rigs.NewRuntime();
        var outside = runtime.CreateObject("outside");
        var template = new SceneObject("template") { Tag = "car", Layer = 12 };
        var wheel = template.CreateChild("wheel");
        // An inactive child checks that the activity flag is copied as well.
        wheel.SetActive(false);
        var linker = template.AddComponent<Linker>();
        linker.Inside = wheel;
        linker.InsideTransform = wheel.Transform;
        linker.Outside = outside;
        // Mixing an inner and an outer object shows that array elements are repointed one by one:
        // the wheel becomes the copy's wheel, while outside stays the same object.
        linker.Many = [wheel, outside];
        linker.Count = 7;
        linker.Names = ["x"];

        var copy = runtime.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity);

        var copied = copy.GetComponent<Linker>()!;
        var copiedWheel = copy.Transform.Find("wheel")!.Owner;
        Assert.NotSame(linker, copied);
        Assert.Same(copiedWheel, copied.Inside);
        Assert.Same(copiedWheel.Transform, copied.InsideTransform);
        Assert.Same(outside, copied.Outside);
        Assert.Equal([copiedWheel, outside], copied.Many);
        // The list itself must be duplicated, or adding a name to the copy would change the
        // template.
        Assert.NotSame(linker.Names, copied.Names);
        Assert.Equal((7, "car", 12, false), (copied.Count, copy.Tag, copy.Layer, copiedWheel.IsActiveSelf));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // The template never enters the runtime, so its creation step does not run; only the
        // copy's journal gets an entry.
        Assert.Null(template.Runtime);
        Assert.Empty(linker.Journal);
        Assert.Equal(["create"], copied.Journal);
    }

    [Fact]
    public void Reparenting_keeps_or_drops_the_world_placement()
    {
        using var runtime = Rigs.NewRuntime();
        var carrier = runtime.CreateObject("carrier");
        carrier.Transform.LocalPosition = new Vector3(10, 0, 0);
        carrier.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        carrier.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = runtime.CreateObject("box");
        box.Transform.LocalPosition = new Vector3(0, 1, 0);

        box.Transform.SetParent(carrier.Transform, keepWorldPlacement: true);
        AssertNear(new Vector3(0, 1, 0), box.Transform.Position);
        AssertNear(Vector3.One, box.Transform.WorldScale);
        // The carrier's scale is 2, so a world scale of 1 requires a local scale of 1 / 2 = 0.5.
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), box.Transform.LocalScale);

        // The carrier's own rotation and scale do not alter its shift in world space, so the box
        // moves the full 5 along Z.
        carrier.Transform.Position += new Vector3(0, 0, 5);
        AssertNear(new Vector3(0, 1, 5), box.Transform.Position);

        // The local values are kept as they are, and without a parent they are also the world
        // values.
        box.Transform.SetParent(null, keepWorldPlacement: false);
        AssertNear(box.Transform.LocalPosition, box.Transform.Position);
    }

    [Fact]
    public void Children_keep_their_order_as_others_leave_come_back_or_are_destroyed()
    {
        using var runtime = Rigs.NewRuntime();
        var root = runtime.CreateObject("root");
        var children = Enumerable.Range(0, 6).Select(i => root.CreateChild($"c{i}")).ToArray();

        // After c1 and c3 leave, c0 c2 c4 c5 remain. c1 returns at the end, c4 is destroyed, then
        // c5 and c0 leave, which gives c2 c1.
        children[1].Transform.SetParent(null);
        children[3].Transform.SetParent(null);
        children[1].Transform.SetParent(root.Transform);
        runtime.Destroy(children[4]);
        runtime.Step(0.02f);
        children[5].Transform.SetParent(null);
        children[0].Transform.SetParent(null);

        Assert.Equal(["c2", "c1"], root.Transform.Children.Select(child => child.Owner.Name));
        Assert.Same(children[1].Transform, root.Transform.Find("c1"));
        Assert.Empty(children[3].Transform.Children);
    }

    [Fact]
    public void Axes_and_translate_follow_the_rotation()
    {
        using var runtime = Rigs.NewRuntime();
        var mover = runtime.CreateObject("mover");
        mover.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);

        // A yaw of 90 degrees about +Y turns +Z to +X and +X to -Z.
        AssertNear(Vector3.UnitX, mover.Transform.Forward);
        AssertNear(-Vector3.UnitZ, mover.Transform.Right);
        // Translate works along the object's own axes, so 2 forward becomes 2 along world X.
        mover.Transform.Translate(new Vector3(0, 0, 2));
        AssertNear(new Vector3(2, 0, 0), mover.Transform.Position);

        // The argument is a direction, not a point: from (2, 0, 0), looking at the point (0, 0,
        // -1) would also turn the object towards -X.
        mover.Transform.LookAlong(new Vector3(0, 0, -1));
        AssertNear(-Vector3.UnitZ, mover.Transform.Forward);
    }

    [Fact]
    public void Moving_an_object_under_its_own_descendant_is_refused()
    {
        var root = new SceneObject("root");
        var child = root.CreateChild("child");

        // Allowing this would close a loop of parents. Neither object is in a runtime, so the
        // check must not depend on one.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Attaching_a_detached_tree_under_a_live_parent_brings_it_to_life()
    {
        using var runtime = Rigs.NewRuntime();
        var journal = new List<string>();
        var parent = runtime.CreateObject("parent");
        var tree = new SceneObject("tree");
        tree.Recorder(journal, "t");

        tree.Transform.SetParent(parent.Transform);

        // Attaching does the work of Place: the tree joins its parent's runtime, then is created
        // and enabled without a Step.
        Assert.Same(runtime, tree.Runtime);
        Assert.Equal(["t:create", "t:enable"], journal);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Marker : Component
    {
        public int Pings;

        public void Ping() => Pings++;

        /// <summary>
        /// Nothing calls this directly; it is reached by name through Invoke.
        /// </summary>
        private void Hidden() => Pings++;
    }

    private sealed class Linker : Component
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public SceneObject? Outside;
        public SceneObject[] Many = [];
        public int Count;
        public List<string> Names = [];
        public readonly List<string> Journal = [];

        protected internal override void OnCreate() => Journal.Add("create");
    }
}
