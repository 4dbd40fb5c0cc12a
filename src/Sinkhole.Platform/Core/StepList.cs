namespace Sinkhole.Platform;

/// <summary>
/// Components that take one recurring step, in registration order. Removal leaves a hole that is
/// swept after the pass, so the list can change while it is being walked without allocating.
/// </summary>
internal sealed class StepList
{
    private readonly List<Component?> _items = [];
    private int _holes;

    internal void Add(Component component) => _items.Add(component);

    internal void Remove(Component component)
    {
        var index = _items.IndexOf(component);
        if (index < 0) return;
        _items[index] = null;
        _holes++;
    }

    /// <summary>Calls <paramref name="step"/> for each component that receives steps; ones added during the pass wait for the next.</summary>
    internal void Run(Action<Component> step)
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _items[i];
            if (component is not null && component.ReceivesSteps) step(component);
        }
        Sweep();
    }

    private void Sweep()
    {
        if (_holes == 0) return;
        _items.RemoveAll(static component => component is null);
        _holes = 0;
    }
}
