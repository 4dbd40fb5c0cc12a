namespace Sinkhole.Platform;

/// <summary>A component's step threw; raised only when the runtime is asked to throw on faults.</summary>
public sealed class ComponentFaultException(Component component, Exception inner)
    : Exception($"{component.GetType().Name} on '{component.Owner.Transform.Path}' failed: {inner.Message}", inner)
{
    /// <summary>The component whose step threw.</summary>
    public Component Component { get; } = component;
}
