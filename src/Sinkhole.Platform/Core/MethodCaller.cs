/*
 * Resolves a name to a parameterless instance method of a component's runtime type by reflection;
 * Has and TryCall share one cached lookup, so they agree.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sinkhole.Platform;

/// <summary>Calls parameterless methods by name, as scene content binds buttons and events.</summary>
internal static class MethodCaller
{
    /// <summary>
    /// Misses are kept as null, so a repeated unknown name skips the search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    internal static bool Has(Type type, string methodName) => Lookup(type, methodName) is not null;

    internal static bool TryCall(Component component, string methodName)
    {
        var method = Lookup(component.GetType(), methodName);
        if (method is null) return false;
        // An exception from the method reaches the caller unwrapped; a return value is dropped.
        method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, null, null);
        return true;
    }

    private static MethodInfo? Lookup(Type type, string methodName) =>
        Cache.GetOrAdd((type, methodName), static key => FindMethod(key.Item1, key.Item2));

    private static MethodInfo? FindMethod(Type type, string methodName)
    {
        const BindingFlags any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Searched level by level because reflection on a derived type leaves out its bases'
        // private methods; the most derived match wins.
        for (var level = type; level is not null && level != typeof(Component); level = level.BaseType)
        {
            var method = level.GetMethod(methodName, any, Type.EmptyTypes);
            if (method is not null) return method;
        }
        return null;
    }
}
