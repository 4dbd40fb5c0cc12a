using Raylib_cs;
using Sinkhole.Platform;

namespace Sinkhole.Desktop;

/// <summary>Draws the 3D scene of a runtime.</summary>
internal sealed class SceneRenderer : IDisposable
{
    internal void Draw(Runtime runtime)
    {
        _ = runtime;
        Raylib.ClearBackground(new Raylib_cs.Color(135, 196, 235, 255));
    }

    public void Dispose() { }
}
