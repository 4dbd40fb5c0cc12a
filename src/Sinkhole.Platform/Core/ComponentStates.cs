namespace Sinkhole.Platform;

/// <summary>
/// The switches of a component's lifecycle, kept together in one byte: a large town has hundreds
/// of thousands of components, and six separate flags would cost each of them eight bytes more.
/// </summary>
[Flags]
internal enum ComponentStates : byte
{
    None = 0,
    Enabled = 1,
    Running = 2,
    Destroyed = 4,
    Created = 8,
    Started = 16,
    QueuedForStart = 32,
}
