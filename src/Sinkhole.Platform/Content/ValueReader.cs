/*
 * Converts one JSON element into an object of a requested .NET type, with Read as the entry point.
 * Read picks a branch by the type alone, and that branch then insists on the JSON shape it needs.
 * Arrays and lists come back into Read for each item, so containers nest to whatever depth the
 * type has. Objects, templates and assets are found through the delegates and library passed to
 * the constructor, and the reader holds no changing state of its own. Values that do not fit end
 * in an exception, never in a default.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Sinkhole.Platform.Content;

/// <summary>
/// Turns the JSON value of a setting into a value of the setting's type. References, templates
/// and assets are looked up through the file being built.
/// </summary>
internal sealed class ValueReader(Func<string, SceneObject> findObject, Func<string, SceneObject> findTemplate, Func<string, TemplateReference> templateLater, AssetLibrary assets)
{
    private const string RefShape = "{ \"ref\": \"Root/Child\" }";
    private const string BindingShape = "{ \"target\": \"Root/Child\", \"method\": \"Name\" }";

    /// <summary>
    /// Keyed by exact type, so a nullable form such as int? finds no entry here and ends at the
    /// final throw in Read.
    /// </summary>
    private static readonly Dictionary<Type, Func<JsonElement, object>> PlainReaders = new()
    {
        [typeof(string)] = value => JsonValues.Text(value),
        [typeof(bool)] = value => JsonValues.Bool(value),
        [typeof(int)] = value => JsonValues.Int(value),
        [typeof(long)] = value => JsonValues.Long(value),
        [typeof(float)] = value => JsonValues.Float(value),
        [typeof(double)] = value => JsonValues.Double(value),
        [typeof(Vector2)] = value => JsonValues.Vector2(value),
        [typeof(Vector3)] = value => JsonValues.Vector3(value),
        [typeof(Quaternion)] = value => JsonValues.Euler(value),
        [typeof(Color)] = value => JsonValues.Color(value),
    };

    /// <summary>
    /// The order of the tests matters: strings, arrays, lists and components are classes too, so
    /// the asset lookup has to come after them or it would take their values for asset names.
    /// </summary>
    internal object Read(JsonElement value, Type type)
    {
        if (PlainReaders.TryGetValue(type, out var read)) return read(value);
        if (type.IsEnum) return EnumValue(value, type);
        if (type == typeof(SceneEvent)) return Event(value);
        if (type == typeof(SceneObject)) return ObjectOrTemplate(value);
        // Only the reference is fetched; its Template is not touched, so reading the setting does
        // not itself build the template.
        if (type == typeof(TemplateReference)) return templateLater(Keyed(value, "template") ?? throw JsonValues.Expected("{ \"template\": \"Name\" }", value));
        if (type == typeof(Transform)) return Referenced(value).Transform;
        // Like a Transform setting, a component setting accepts only the ref form; a template is
        // refused.
        if (typeof(Component).IsAssignableFrom(type)) return ComponentOn(Referenced(value), type);
        if (type.IsArray) return ArrayOf(value, type.GetElementType()!);
        // Matches List<T> itself; a setting declared as IList<T> goes on to the asset lookup.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ListOf(value, type);
        if (type.IsClass || type.IsInterface) return Asset(value, type);
        throw new ContentProblem($"settings of type {type.Name} cannot be given in content");
    }

    /// <summary>A member's name; for a set of flags, also a list of names, which are combined.</summary>
    private static object EnumValue(JsonElement value, Type type)
    {
        if (value.ValueKind == JsonValueKind.Array && type.IsDefined(typeof(FlagsAttribute), false))
        {
            // Members are combined by their numeric values: names worth 1 and 4 give 0 | 1 | 4 =
            // 5, and an empty array gives 0.
            var combined = 0L;
            foreach (var item in value.EnumerateArray()) combined |= Convert.ToInt64(EnumMember(item, type));
            return Enum.ToObject(type, combined);
        }
        return EnumMember(value, type);
    }

    private static object EnumMember(JsonElement value, Type type)
    {
        var names = Enum.GetNames(type);
        // The exact, case-sensitive name check comes first because Enum.Parse alone would also
        // accept numbers such as "3" and comma-separated lists.
        if (value.ValueKind == JsonValueKind.String && names.Contains(value.GetString()))
            return Enum.Parse(type, value.GetString()!);
        throw JsonValues.Expected($"one of {string.Join(", ", names)}", value);
    }

    private SceneEvent Event(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) throw JsonValues.Expected($"an array of {BindingShape}", value);
        var sceneEvent = new SceneEvent();
        foreach (var binding in value.EnumerateArray())
        {
            var (target, method) = Binding(binding);
            sceneEvent.Bind(target, method);
        }
        return sceneEvent;
    }

    private (SceneObject Target, string Method) Binding(JsonElement binding)
    {
        // The kind is tested first since the property calls throw on anything but an object.
        // Requiring two properties refuses extra keys as well as missing ones.
        if (binding.ValueKind != JsonValueKind.Object || binding.GetPropertyCount() != 2
            || !binding.TryGetProperty("target", out var path) || path.ValueKind != JsonValueKind.String
            || !binding.TryGetProperty("method", out var method) || method.ValueKind != JsonValueKind.String)
            throw JsonValues.Expected(BindingShape, binding);
        var target = findObject(path.GetString()!);
        var methodName = method.GetString()!;
        // Checked while reading, so a misspelled method name is reported with the content rather
        // than when the event is raised. One component with the method is enough.
        if (!target.Components.Any(component => MethodCaller.Has(component.GetType(), methodName)))
            throw new ContentProblem($"no component on '{target.Transform.Path}' has a parameterless method '{methodName}'");
        return (target, methodName);
    }

    private SceneObject ObjectOrTemplate(JsonElement value)
    {
        // Keyed gives null for any other shape, and an object holding both keys matches neither
        // call, so it reaches the throw.
        if (Keyed(value, "template") is { } name) return findTemplate(name);
        if (Keyed(value, "ref") is { } path) return findObject(path);
        throw JsonValues.Expected($"{RefShape} or {{ \"template\": \"Name\" }}", value);
    }

    private SceneObject Referenced(JsonElement value) =>
        findObject(Keyed(value, "ref") ?? throw JsonValues.Expected(RefShape, value));

    /// <summary>
    /// With several matches the first in component order wins; a component of a derived type
    /// counts.
    /// </summary>
    private static Component ComponentOn(SceneObject sceneObject, Type type) =>
        sceneObject.Components.FirstOrDefault(type.IsInstanceOfType)
        ?? throw new ContentProblem($"'{sceneObject.Transform.Path}' has no {type.Name}");

    private Array ArrayOf(JsonElement value, Type itemType)
    {
        var items = Items(value, itemType);
        // Created with the real item type, because an object[] could not be assigned to a setting
        // such as int[].
        var array = Array.CreateInstance(itemType, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }

    private IList ListOf(JsonElement value, Type listType)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in Items(value, listType.GetGenericArguments()[0])) list.Add(item);
        return list;
    }

    private List<object> Items(JsonElement value, Type itemType)
    {
        if (value.ValueKind != JsonValueKind.Array) throw JsonValues.Expected("an array", value);
        var items = new List<object>();
        foreach (var item in value.EnumerateArray())
        {
            try
            {
                items.Add(Read(item, itemType));
            }
            catch (ContentProblem problem)
            {
                // The failing item was not added, so the count is its zero-based index. Nested
                // containers each add a prefix, as in "item 2: item 0: ...".
                throw new ContentProblem($"item {items.Count}: {problem.Message}");
            }
        }
        return items;
    }

    private object Asset(JsonElement value, Type type)
    {
        var name = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw JsonValues.Expected($"the name of a {type.Name} asset", value);
        return assets.TryGet(type, name, out var asset) ? asset : throw new ContentProblem($"no {type.Name} asset is named '{name}'");
    }

    /// <summary>The text of <paramref name="key"/> when the value is an object holding that key alone.</summary>
    private static string? Keyed(JsonElement value, string key) =>
        value.ValueKind == JsonValueKind.Object && value.GetPropertyCount() == 1
        && value.TryGetProperty(key, out var text) && text.ValueKind == JsonValueKind.String
            ? text.GetString()
            : null;
}
