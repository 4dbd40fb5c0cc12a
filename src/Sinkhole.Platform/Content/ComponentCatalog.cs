using System.Reflection;

namespace Sinkhole.Platform.Content;

/// <summary>
/// The component types content files may name, by simple class name: every concrete component
/// type with a public parameterless constructor in the given assemblies.
/// </summary>
/// <remarks>Two types may share a name; naming such a type in content is an error.</remarks>
public sealed class ComponentCatalog
{
    private readonly Dictionary<string, List<Type>> _byName = [];

    /// <summary>Gathers the component types of <paramref name="assemblies"/>.</summary>
    public ComponentCatalog(params IEnumerable<Assembly> assemblies)
    {
        foreach (var type in assemblies.Distinct().SelectMany(assembly => assembly.GetTypes()).Where(IsLoadable))
        {
            if (!_byName.TryGetValue(type.Name, out var types)) _byName[type.Name] = types = [];
            types.Add(type);
        }
    }

    internal Type Find(string name)
    {
        if (!_byName.TryGetValue(name, out var types)) throw new ContentProblem($"unknown component type '{name}'");
        if (types.Count > 1)
            throw new ContentProblem($"component type '{name}' is ambiguous: {string.Join(", ", types.Select(type => type.FullName))}");
        return types[0];
    }

    private static bool IsLoadable(Type type) =>
        type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.ContainsGenericParameters
        && type.GetConstructor(Type.EmptyTypes) is not null;
}
