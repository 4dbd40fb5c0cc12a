/*
 * Turns one parsed scene or template document into a tree of objects. BuildScene and BuildTemplate
 * create the objects through BuildObject, which calls itself for children and queues each new
 * component with its JSON entry in _unbound. BindSettings then indexes the objects by path, writes
 * the queued values and checks the components. Helpers that don't know the place of a fault throw
 * ContentProblem, and Guard turns it into a ContentException naming the file, object and key. The
 * lists only grow, so each build needs a new instance.
 */
using System.Reflection;
using System.Text.Json;

namespace Sinkhole.Platform.Content;

/// <summary>
/// One content file being built: all its objects first, then their settings, so that references
/// may point anywhere in the file.
/// </summary>
internal sealed class ContentFile(ContentLoader loader, string file)
{
    private const string TypeKey = "type";
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    /// <summary>
    /// Neither "components" nor "children" is here, so a copy can be renamed, placed and tagged but
    /// its contents cannot be changed from the copying file.
    /// </summary>
    private static readonly string[] CopyKeys = ["copy", "name", "tag", "layer", "active", "position", "rotation", "scale"];

    private readonly List<SceneObject> _roots = [];
    /// <summary>
    /// Holds only components declared in this file. Those inside a copied template were bound when
    /// the template itself was built.
    /// </summary>
    private readonly List<(Component Component, JsonElement Entry)> _unbound = [];
    private readonly Dictionary<string, SceneObject?> _byPath = [];

    /// <summary>
    /// A document without "objects" gives an empty list.
    /// </summary>
    internal IReadOnlyList<SceneObject> BuildScene(JsonElement document)
    {
        if (document.ValueKind != JsonValueKind.Object) throw Error(null, null, JsonValues.Expected("{ \"objects\": [ ... ] }", document).Message);
        foreach (var property in document.EnumerateObject())
            if (property.Name != "objects") throw Error(null, property.Name, "unknown key; a scene holds only \"objects\"");
        if (document.TryGetProperty("objects", out var objects))
        {
            var roots = Guard(null, "objects", () => Items(objects));
            // The index serves only to place faults found before the object's name is known, such
            // as "objects[2]".
            for (var i = 0; i < roots.Length; i++) _roots.Add(BuildObject(roots[i], parent: null, $"objects[{i}]", fixedName: null));
        }
        BindSettings();
        return _roots;
    }

    /// <summary>
    /// A document that is not an object passes the first test and is refused by BuildObject. A
    /// "name" key must be refused here, because the fixed name would otherwise win over it
    /// silently.
    /// </summary>
    internal SceneObject BuildTemplate(string name, JsonElement document)
    {
        if (document.ValueKind == JsonValueKind.Object && document.TryGetProperty("name", out _))
            throw Error(name, "name", "a template takes its name from its file");
        var root = BuildObject(document, parent: null, name, fixedName: name);
        _roots.Add(root);
        BindSettings();
        return root;
    }

    /// <summary>Builds an object and its subtree; <paramref name="where"/> places faults found before its name is known.</summary>
    private SceneObject BuildObject(JsonElement definition, SceneObject? parent, string where, string? fixedName)
    {
        if (definition.ValueKind != JsonValueKind.Object) throw Error(where, null, JsonValues.Expected("an object", definition).Message);
        var isCopy = definition.TryGetProperty("copy", out var copy);
        var templateName = isCopy ? Guard(where, "copy", () => JsonValues.Text(copy)) : null;
        // The first name available wins: the fixed one, then the object's own, then the
        // template's. For example, { "copy": "lamp" } is named "lamp", and adding "name": "post"
        // makes it "post".
        var name = fixedName ?? OwnName(definition, where) ?? templateName ?? throw Error(where, "name", "missing; every object needs a name");
        var path = parent is null ? name : $"{parent.Transform.Path}/{name}";
        CheckKeys(definition, path, isCopy);

        var sceneObject = templateName is null ? new SceneObject(name) : CopyOfTemplate(templateName, name, path);
        // The parent is set before the object keys are applied, as position, rotation and scale
        // are written as local values under it.
        sceneObject.Transform.SetParent(parent?.Transform, keepWorldPlacement: false);
        ApplyObjectKeys(sceneObject, definition, path);
        // A copy already has the template's components and children, and CheckKeys has refused any
        // given beside "copy".
        if (isCopy) return sceneObject;
        AddComponents(sceneObject, definition, path);
        AddChildren(sceneObject, definition, path);
        return sceneObject;
    }

    private SceneObject CopyOfTemplate(string templateName, string name, string path)
    {
        // The loader shares one built template among its users, so the name and later keys must go
        // on a copy. A missing template or a cycle is reported at the copying object, while a
        // fault inside the template's file keeps that file's name.
        var copy = Runtime.CopyOf(Guard(path, "copy", () => loader.FindTemplate(templateName)));
        copy.Name = name;
        return copy;
    }

    /// <summary>
    /// Returns null when there is no "name" key, which lets the caller fall back. A slash is
    /// refused because it separates the names in an object path.
    /// </summary>
    private string? OwnName(JsonElement definition, string where)
    {
        if (!definition.TryGetProperty("name", out var value)) return null;
        var name = Guard(where, "name", () => JsonValues.Text(value));
        if (name.Length == 0 || name.Contains('/')) throw Error(where, "name", $"a name must be non-empty and free of '/', found {JsonValues.Show(value)}");
        return name;
    }

    private void CheckKeys(JsonElement definition, string path, bool isCopy)
    {
        var allowed = isCopy ? CopyKeys : ObjectKeys;
        foreach (var property in definition.EnumerateObject())
            if (!allowed.Contains(property.Name))
                throw Error(path, property.Name, $"unknown key; {(isCopy ? "a template copy" : "an object")} takes {string.Join(", ", allowed)}");
    }

    /// <summary>
    /// A key that is absent leaves the object as it is, so a copy keeps the template's value for
    /// it.
    /// </summary>
    private void ApplyObjectKeys(SceneObject sceneObject, JsonElement definition, string path)
    {
        Optional(definition, path, "tag", JsonValues.Text, tag => sceneObject.Tag = tag);
        Optional(definition, path, "layer", Layer, layer => sceneObject.Layer = layer);
        Optional(definition, path, "active", JsonValues.Bool, sceneObject.SetActive);
        Optional(definition, path, "position", JsonValues.Vector3, position => sceneObject.Transform.LocalPosition = position);
        Optional(definition, path, "rotation", JsonValues.Euler, rotation => sceneObject.Transform.LocalRotation = rotation);
        Optional(definition, path, "scale", JsonValues.Scale, scale => sceneObject.Transform.LocalScale = scale);
    }

    private static int Layer(JsonElement value)
    {
        // -1 stands for anything that is not a 32-bit whole number, so 1.5, "3" and 32 all end in
        // the same error below.
        var layer = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : -1;
        return layer is >= 0 and <= 31 ? layer : throw JsonValues.Expected("a layer from 0 to 31", value);
    }

    private void AddComponents(SceneObject sceneObject, JsonElement definition, string path)
    {
        if (!definition.TryGetProperty("components", out var components)) return;
        foreach (var entry in Guard(path, "components", () => Items(components)))
        {
            var typeName = Guard(path, "components", () => ComponentTypeName(entry));
            // With no key given, an unknown or ambiguous type is reported at the object itself
            // rather than at "components".
            var type = Guard(path, null, () => loader.Components.Find(typeName));
            _unbound.Add((sceneObject.AddComponent(type), entry));
        }
    }

    private static string ComponentTypeName(JsonElement entry) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(TypeKey, out var type) && type.ValueKind == JsonValueKind.String
            ? type.GetString()!
            : throw JsonValues.Expected("a component { \"type\": \"Name\", ... }", entry);

    private void AddChildren(SceneObject sceneObject, JsonElement definition, string path)
    {
        if (!definition.TryGetProperty("children", out var children)) return;
        var items = Guard(path, "children", () => Items(children));
        // The result can be dropped because BuildObject has already attached the child to its
        // parent.
        for (var i = 0; i < items.Length; i++) BuildObject(items[i], sceneObject, $"{path}/children[{i}]", fixedName: null);
    }

    /// <summary>
    /// The order matters: paths must be indexed before a value can refer to an object, and every
    /// queued component is bound before the first check, so a check can look at the settings of
    /// others.
    /// </summary>
    private void BindSettings()
    {
        foreach (var root in _roots) IndexPaths(root, root.Name);
        var values = new ValueReader(FindObject, loader.FindTemplate, loader.TemplateLater, loader.Assets);
        foreach (var (component, entry) in _unbound) Bind(component, entry, values);
        foreach (var (component, _) in _unbound) Check(component);
    }

    private void Check(Component component)
    {
        var type = component.GetType();
        // The test is on the component's value, not on the JSON, so a value the component gives
        // itself also satisfies it.
        foreach (var setting in ComponentSettings.For(type))
            if (setting.IsRequired && setting.Get(component) is null)
                throw Error(component.Owner.Transform.Path, $"{type.Name}.{setting.Name}", "required, but the content does not set it");
        // This component's required settings are known to be set by now, but those of components
        // later in the queue have not been checked yet.
        component.CheckContent(new ContentCheck(file, component, _roots));
    }

    private void Bind(Component component, JsonElement entry, ValueReader values)
    {
        var type = component.GetType();
        var path = component.Owner.Transform.Path;
        foreach (var property in entry.EnumerateObject())
        {
            if (property.Name == TypeKey) continue;
            // Faults name the setting with its type, such as "Door.Speed" for the key "Speed" on a
            // Door.
            var label = $"{type.Name}.{property.Name}";
            var setting = ComponentSettings.Find(type, property.Name) ?? throw Error(path, label, $"{type.Name} has no setting '{property.Name}'");
            var value = Guard(path, label, () => values.Read(property.Value, setting.ValueType));
            try
            {
                setting.Set(component, value);
            }
            catch (TargetInvocationException refused) when (refused.InnerException is not null)
            {
                // Reflection wraps what a setter throws, so the inner exception is unwrapped to
                // report the setter's own message.
                throw new ContentException(file, path, label, refused.InnerException.Message, refused.InnerException);
            }
        }
    }

    private void IndexPaths(SceneObject sceneObject, string path)
    {
        // A path shared by two objects is kept as null, so a reference to it fails instead of guessing.
        _byPath[path] = _byPath.ContainsKey(path) ? null : sceneObject;
        // Children of copied templates are indexed too, so references can reach into a copy.
        foreach (var child in sceneObject.Transform.Children) IndexPaths(child.Owner, $"{path}/{child.Owner.Name}");
    }

    /// <summary>
    /// Throws ContentProblem because only Bind knows which setting holds the reference; its Guard
    /// adds that.
    /// </summary>
    private SceneObject FindObject(string path) =>
        _byPath.TryGetValue(path, out var found)
            ? found ?? throw new ContentProblem($"more than one object is at '{path}'")
            : throw new ContentProblem($"no object is at '{path}'");

    /// <summary>
    /// Only the reading is guarded. An exception thrown by apply passes through without the object
    /// and key added.
    /// </summary>
    private void Optional<T>(JsonElement definition, string path, string key, Func<JsonElement, T> read, Action<T> apply)
    {
        if (definition.TryGetProperty(key, out var value)) apply(Guard(path, key, () => read(value)));
    }

    private static JsonElement[] Items(JsonElement value) =>
        value.ValueKind == JsonValueKind.Array ? [.. value.EnumerateArray()] : throw JsonValues.Expected("an array", value);

    /// <summary>Runs <paramref name="read"/>, placing any fault it finds at this object and key.</summary>
    private T Guard<T>(string? path, string? key, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (ContentProblem problem)
        {
            // Only ContentProblem is caught, so a ContentException from a nested template build
            // passes through with its own file and path.
            throw Error(path, key, problem.Message);
        }
    }

    private ContentException Error(string? path, string? key, string problem) => new(file, path, key, problem);
}
