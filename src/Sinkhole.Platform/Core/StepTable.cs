/*
 * Finds by reflection which recurring steps a component type overrides and caches them as flags,
 * so StepSchedule registers and unregisters a component with the same lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sinkhole.Platform;

/// <summary>Which recurring steps each component type overrides, found once per type.</summary>
internal static class StepTable
{
    private static readonly ConcurrentDictionary<Type, Steps> Cache = new();

    internal static Steps For(Type type) => Cache.GetOrAdd(type, Find);

    private static Steps Find(Type type)
    {
        var steps = Steps.None;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) steps |= Steps.PhysicsStep;
        if (Overrides(type, nameof(Component.OnFrame))) steps |= Steps.Frame;
        if (Overrides(type, nameof(Component.OnLateFrame))) steps |= Steps.LateFrame;
        if (Overrides(type, nameof(Component.OnQuit))) steps |= Steps.Quit;
        // Parameter types are part of the lookup; with an empty list this step would not be found.
        if (Overrides(type, nameof(Component.OnFocusChanged), [typeof(bool)])) steps |= Steps.Focus;
        return steps;
    }

    private static bool Overrides(Type type, string methodName, Type[]? parameters = null)
    {
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters ?? Type.EmptyTypes);
        // An override inherited from a class between counts too. A method that only hides the step
        // with new does not, as its base definition is itself.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
