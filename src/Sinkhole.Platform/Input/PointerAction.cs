namespace Sinkhole.Platform.Input;

/// <summary>What the pointer did.</summary>
public enum PointerAction
{
    /// <summary>The pointer was pressed (mouse button down, finger down).</summary>
    Down,

    /// <summary>The pointer was released.</summary>
    Up,
}
