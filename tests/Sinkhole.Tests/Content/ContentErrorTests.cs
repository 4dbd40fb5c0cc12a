/*
 * Feeds faulty scenes and templates to the content loader and checks that the ContentException
 * says where the fault lies: the file, the path of the object, the setting and the problem. Scene
 * text is passed straight to ParseScene, while templates are looked up by name in the set that
 * ContentRig supplies. The theory covers faults found while a scene is parsed; the tests after it
 * cover the wording of the whole message, template references whose faults appear only on first
 * use, repeated failures and missing files.
 */
using Sinkhole.Platform;
using Sinkhole.Platform.Content;

namespace Sinkhole.Tests.Content;

public class ContentErrorTests
{
    /// <summary>
    /// The name given to the scene text, which comes back as the fault's file. It is not the
    /// template templates/Broken.json, which has a fault of its own.
    /// </summary>
    private const string Broken = "broken.json";

    /// <summary>
    /// A row gives the JSON of one root object, then the expected file, object path, setting and a
    /// piece of the message. The file is the one that holds the mistake, so copying the template
    /// Broken blames templates/Broken.json and not the scene. A nameless object is identified by
    /// its index, as objects[0], and a copy by its template's name, as A/Nope. Path and setting are
    /// null for malformed JSON, where the fault is tied to no object; the setting alone is null
    /// when a component's type is at fault.
    /// </summary>
    [Theory]
    // Object shape
    [InlineData("""{}""", Broken, "objects[0]", "name", "missing; every object needs a name")]
    [InlineData("""{ "name": "A", "postion": [0, 0, 0] }""", Broken, "A", "postion", "unknown key; an object takes name, tag, layer, active, position, rotation, scale, components, children")]
    [InlineData("""{ "copy": "Bulb", "components": [] }""", Broken, "Bulb", "components", "unknown key; a template copy takes copy, name,")]
    [InlineData("""{ "name": "A", "layer": 40 }""", Broken, "A", "layer", "expected a layer from 0 to 31, found 40")]
    [InlineData("""{ "name": "A", "scale": "big" }""", Broken, "A", "scale", "expected an array of 3 numbers, found \"big\"")]
    // Components and settings
    [InlineData("""{ "name": "A", "components": [{ "type": "Nope" }] }""", Broken, "A", null, "unknown component type 'Nope'")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Twin" }] }""", Broken, "A", null, "component type 'Twin' is ambiguous")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Cont": 1 }] }""", Broken, "A", "Gadget.Cont", "Gadget has no setting 'Cont'")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Count": 1.5 }] }""", Broken, "A", "Gadget.Count", "expected a whole number, found 1.5")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Mood": "Angry" }] }""", Broken, "A", "Gadget.Mood", "expected one of Calm, Cheerful, found \"Angry\"")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Tint": "#12" }] }""", Broken, "A", "Gadget.Tint", "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"#12\"")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Steps": [1, "x"] }] }""", Broken, "A", "Gadget.Steps", "item 1: expected a whole number, found \"x\"")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Range": -1 }] }""", Broken, "A", "Gadget.Range", "range cannot be negative")]
    // References, templates and assets
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Target": { "ref": "A/Nowhere" } }] }""", Broken, "A", "Gadget.Target", "no object is at 'A/Nowhere'")]
    [InlineData("""{ "name": "A", "children": [{ "name": "B" }, { "name": "B" }], "components": [{ "type": "Gadget", "Target": { "ref": "A/B" } }] }""", Broken, "A", "Gadget.Target", "more than one object is at 'A/B'")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Anchor": "A" }] }""", Broken, "A", "Gadget.Anchor", "expected { \"ref\": \"Root/Child\" }, found \"A\"")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Light": { "ref": "A" } }] }""", Broken, "A", "Gadget.Light", "'A' has no Glow")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Prefab": { "template": "Nope" } }] }""", Broken, "A", "Gadget.Prefab", "no template 'Nope' (templates/Nope.json does not exist)")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Later": { "template": "Nope" } }] }""", Broken, "A", "Gadget.Later", "no template 'Nope' (templates/Nope.json does not exist)")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Later": { "ref": "A" } }] }""", Broken, "A", "Gadget.Later", "expected { \"template\": \"Name\" }")]
    [InlineData("""{ "name": "A", "children": [{ "copy": "Nope" }] }""", Broken, "A/Nope", "copy", "no template 'Nope'")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Sound": "boom" }] }""", Broken, "A", "Gadget.Sound", "no Tune asset is named 'boom'")]
    [InlineData("""{ "copy": "Loop" }""", "templates/Loop.json", "Loop/Loop", "copy", "templates form a cycle: Loop -> Loop")]
    [InlineData("""{ "copy": "Broken" }""", "templates/Broken.json", "Broken", "Glow.Tnt", "Glow has no setting 'Tnt'")]
    // Events
    [InlineData("""{ "name": "A", "components": [{ "type": "Gadget", "Pressed": [{ "target": "A/X", "method": "Flash" }] }] }""", Broken, "A", "Gadget.Pressed", "no object is at 'A/X'")]
    [InlineData("""{ "name": "A", "components": [{ "type": "Glow" }, { "type": "Gadget", "Pressed": [{ "target": "A", "method": "Explode" }] }] }""", Broken, "A", "Gadget.Pressed", "no component on 'A' has a parameterless method 'Explode'")]
    // JSON itself
    [InlineData("{ \"name\": \"A\",\n  \"tag\" }", Broken, null, null, "malformed JSON at line 3: ")]
    [InlineData("""{ "name": "A", "name": "B" }""", Broken, null, null, "malformed JSON: Duplicate property 'name'")]
    public void A_fault_names_its_file_object_and_setting(string rootObject, string file, string? objectPath, string? setting, string problem)
    {
        var json = "{ \"objects\": [\n" + rootObject + "\n] }";

        // A new loader for each row keeps templates built for one row from affecting another.
        // Assert.Throws accepts exactly ContentException, so a raw JSON or conversion exception
        // escaping the loader fails the row.
        var fault = Assert.Throws<ContentException>(() => ContentRig.NewLoader().ParseScene(Broken, json));

        // Compared as one tuple, so a failure shows all three parts together, and an expected null
        // must really be null.
        Assert.Equal((file, objectPath, setting), (fault.File, fault.ObjectPath, fault.Setting));
        Assert.Contains(problem, fault.Message);
    }

    [Fact]
    public void The_message_reads_file_object_path_setting_and_problem()
    {
        const string json = """{ "objects": [{ "name": "Town", "children": [{ "name": "House 12", "components": [{ "type": "Gadget", "Offset": "big" }] }] }] }""";

        var fault = Assert.Throws<ContentException>(() => ContentRig.NewLoader().ParseScene("levels/level0.json", json));

        // Compares the whole message, so the separators count too: a colon and a space after the
        // file, slashes down to the setting, then a colon and the problem. The setting is the
        // component type and the key, joined by a dot.
        Assert.Equal("levels/level0.json: Town/House 12/Gadget.Offset: expected an array of 3 numbers, found \"big\"", fault.Message);
    }

    [Fact]
    public void A_template_given_by_reference_is_built_for_it_alone_when_first_asked_for_and_its_faults_show_then()
    {
        var loader = ContentRig.NewLoader();
        // The first gadget refers to a template with a fault inside, the second to a sound one.
        // Parsing must accept both, although the theory shows that a reference to a template that
        // does not exist fails during parsing.
        const string json = """{ "objects": [{ "name": "A", "components": [{ "type": "Gadget", "Later": { "template": "Broken" } }, { "type": "Gadget", "Later": { "template": "Bulb" } }] }] }""";

        var gadgets = loader.ParseScene(Broken, json)[0].Components.OfType<Gadget>().ToArray();

        // Reading Template is what builds the referenced template, so the fault surfaces here and
        // names the template's file, not the scene's.
        Assert.Equal("templates/Broken.json", Assert.Throws<ContentException>(() => gadgets[0].Later!.Template).File);
        // The reference's template is its own, kept until it is taken to be placed.
        var bulb = gadgets[1].Later!;
        // Arguments are evaluated from left to right: Template builds the object first, and Take
        // must then hand over that same object instead of building another.
        Assert.Same(bulb.Template, bulb.Take());
        // The reference must not share the object that the loader returns for the same name, or
        // changes to one would show in the other. The equal names below confirm that both come
        // from Bulb.
        Assert.NotSame(loader.Template("Bulb"), bulb.Template);
        Assert.Equal(loader.Template("Bulb").Name, bulb.Template.Name);
    }

    [Fact]
    public void A_faulty_template_is_not_kept_and_fails_again()
    {
        var loader = ContentRig.NewLoader();

        Assert.Throws<ContentException>(() => loader.Template("Broken"));
        // The second request must fail like the first. Had the loader stored a half-built template
        // before the fault, this call would return it without an exception.
        var again = Assert.Throws<ContentException>(() => loader.Template("Broken"));
        Assert.Equal("templates/Broken.json", again.File);
    }

    [Fact]
    public void A_missing_scene_or_template_names_its_file()
    {
        var loader = ContentRig.NewLoader();

        Assert.Equal("scenes/none.json", Assert.Throws<ContentException>(() => loader.LoadScene("scenes/none.json")).File);
        // A scene is reported by the path it was asked for, but a template is asked for by bare
        // name, so its fault has to show the path made from it: None becomes templates/None.json.
        Assert.Equal("templates/None.json", Assert.Throws<ContentException>(() => loader.Template("None")).File);
    }

    // Shares its name with ContentLoaderTests.Twin, so content cannot name either.
    private sealed class Twin : Component;
}
