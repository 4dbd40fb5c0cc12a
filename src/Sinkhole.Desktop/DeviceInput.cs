using Sinkhole.Platform;

namespace Sinkhole.Desktop;

/// <summary>Feeds keyboard, mouse, touch and gamepad into a runtime's input.</summary>
internal sealed class DeviceInput
{
    internal void Poll(Runtime runtime) => _ = runtime;
}
