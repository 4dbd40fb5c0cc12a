using Sinkhole.Platform;

namespace Sinkhole.Desktop;

/// <summary>Draws the canvases of a runtime over the scene.</summary>
internal sealed class InterfaceRenderer : IDisposable
{
    internal void Draw(Runtime runtime) => _ = runtime;

    public void Dispose() { }
}
