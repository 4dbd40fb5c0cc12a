namespace Sinkhole.Platform.UI;

/// <summary>
/// A widget the pointer presses. A press fires <see cref="Press"/>; the release that follows
/// always fires <see cref="Release"/> on this button (so a held button never sticks) and, when
/// the pointer is still over it, <see cref="Click"/>.
/// </summary>
public sealed class Button : Widget
{
    /// <summary>Fired after <see cref="Release"/> when the pointer went up over the button.</summary>
    public SceneEvent Click = new();

    /// <summary>Fired when the pointer goes down on the button.</summary>
    public SceneEvent Press = new();

    /// <summary>Fired when the pointer that pressed the button goes up, wherever it is.</summary>
    public SceneEvent Release = new();

    /// <summary>When false the pointer passes through the button.</summary>
    public bool Interactable = true;

    /// <summary>When false, focus moves pass the button by; the pointer still presses it.</summary>
    public bool Focusable = true;

    /// <summary>True while the pointer rests over the button and nothing above it takes the pointer.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True between a press and its release.</summary>
    public bool IsPressed { get; internal set; }

    internal override bool AcceptsPointer => Interactable;
}
