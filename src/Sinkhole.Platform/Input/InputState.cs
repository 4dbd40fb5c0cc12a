namespace Sinkhole.Platform.Input;

/// <summary>Input for the current frame.</summary>
public sealed class InputState
{
    internal void EndFrame() { }
}
