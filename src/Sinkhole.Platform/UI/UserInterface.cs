namespace Sinkhole.Platform.UI;

/// <summary>The user interface of a runtime.</summary>
public sealed class UserInterface
{
    private readonly Runtime _runtime;

    internal UserInterface(Runtime runtime) => _runtime = runtime;

    internal void DispatchInput() => _ = _runtime;
}
