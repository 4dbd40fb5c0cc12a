using System.Globalization;

namespace Sinkhole.Platform.UI;

/// <summary>
/// An editable line of text. A press on it gives it the focus; while focused it takes typed and
/// pasted text at the caret, Backspace, the Left and Right arrows, and Enter, which fires
/// <see cref="Submit"/>. The text is kept exactly as typed, with no length limit.
/// </summary>
/// <remarks>The caret counts UTF-16 code units; Backspace and the arrows step over whole characters as a reader sees them (an emoji, a letter with its accents).</remarks>
public sealed class TextField : Widget
{
    private string _text = "";
    private int _caret;

    /// <summary>Shown, dimmed, while the text is empty.</summary>
    public string Placeholder = "";

    /// <summary>The text colour.</summary>
    public Color Color = Color.White;

    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize = 24f;

    /// <summary>When false the field takes neither the pointer nor the focus.</summary>
    public bool Interactable = true;

    /// <summary>Fired after typing, pasting or Backspace changed the text.</summary>
    public SceneEvent Changed = new();

    /// <summary>Fired when Enter is pressed while the field has the focus.</summary>
    public SceneEvent Submit = new();

    /// <summary>The text; setting it puts the caret at its end.</summary>
    [Setting]
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            _caret = _text.Length;
            Owner.Runtime?.NoteDeviceAction(Owner, _text);
        }
    }

    /// <summary>Where typing goes, 0 to the text's length; values outside are clamped.</summary>
    public int CaretIndex
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>True when typed text goes to this field.</summary>
    public bool IsFocused => Owner.Runtime?.Interface.FocusedField == this;

    internal override bool AcceptsPointer => Interactable;

    /// <summary>Inserts text at the caret and moves the caret past it; returns whether the text changed.</summary>
    internal bool Insert(string typed)
    {
        if (typed.Length == 0) return false;
        _text = _text.Insert(_caret, typed);
        _caret += typed.Length;
        return true;
    }

    /// <summary>Deletes the character before the caret; returns whether there was one.</summary>
    internal bool DeleteBackward()
    {
        if (_caret == 0) return false;
        var start = PreviousBoundary();
        _text = _text.Remove(start, _caret - start);
        _caret = start;
        return true;
    }

    internal void MoveCaretBack() => _caret = PreviousBoundary();

    internal void MoveCaretForward() => _caret += StringInfo.GetNextTextElementLength(_text.AsSpan(_caret));

    private int PreviousBoundary()
    {
        var start = 0;
        while (true)
        {
            var length = StringInfo.GetNextTextElementLength(_text.AsSpan(start, _caret - start));
            if (start + length >= _caret) return start;
            start += length;
        }
    }
}
