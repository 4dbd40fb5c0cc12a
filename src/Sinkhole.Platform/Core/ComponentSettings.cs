using System.Collections.Concurrent;
using System.Reflection;

namespace Sinkhole.Platform;

/// <summary>The settings of each component type, in declaration order, found once per type.</summary>
internal static class ComponentSettings
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<ComponentSetting>> Cache = new();

    internal static IReadOnlyList<ComponentSetting> For(Type componentType) => Cache.GetOrAdd(componentType, Find);

    internal static ComponentSetting? Find(Type componentType, string name)
    {
        foreach (var setting in For(componentType))
            if (setting.Name == name) return setting;
        return null;
    }

    private static IReadOnlyList<ComponentSetting> Find(Type type)
    {
        var settings = new List<ComponentSetting>();
        foreach (var level in Lineage(type))
        {
            const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (var field in level.GetFields(declared))
                if (!field.IsInitOnly) settings.Add(new ComponentSetting(field));
            // A private field marked as a setting is set from content but hidden from other code.
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsInitOnly && field.IsDefined(typeof(SettingAttribute))) settings.Add(new ComponentSetting(field));
            foreach (var property in level.GetProperties(declared))
                if (property.IsDefined(typeof(SettingAttribute)) && property.CanWrite && property.CanRead)
                    settings.Add(new ComponentSetting(property));
        }
        return settings;
    }

    /// <summary>The type and its ancestors below <see cref="Component"/>, base first.</summary>
    private static Stack<Type> Lineage(Type type)
    {
        var chain = new Stack<Type>();
        for (var level = type; level is not null && level != typeof(Component); level = level.BaseType) chain.Push(level);
        return chain;
    }
}
