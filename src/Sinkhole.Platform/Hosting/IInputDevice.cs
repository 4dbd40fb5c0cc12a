namespace Sinkhole.Platform.Hosting;

/// <summary>Something that plays on top of the window's devices, such as a bot; polled before each frame, after the window.</summary>
public interface IInputDevice
{
    /// <summary>Feeds the runtime's input for a frame of <paramref name="seconds"/> about to run.</summary>
    void Poll(Runtime runtime, float seconds);
}
