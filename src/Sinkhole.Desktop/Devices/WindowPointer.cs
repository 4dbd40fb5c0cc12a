using System.Numerics;
using Sinkhole.Platform.UI;

namespace Sinkhole.Desktop.Devices;

/// <summary>Pointer positions from window pixels into the reference frame the interface is laid out in.</summary>
internal static class WindowPointer
{
    /// <summary>The point in reference pixels (outside the frame over the bars), or null for a window with no area, such as a minimised one.</summary>
    internal static Vector2? ToReference(Vector2 windowPoint, int windowWidth, int windowHeight) =>
        windowWidth > 0 && windowHeight > 0
            ? ReferenceFrame.FitTo(windowWidth, windowHeight).ToReference(windowPoint)
            : null;
}
