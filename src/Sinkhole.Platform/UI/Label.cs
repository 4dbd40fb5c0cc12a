using System.Globalization;
using System.Runtime.CompilerServices;

namespace Sinkhole.Platform.UI;

/// <summary>A line or block of text.</summary>
public sealed class Label : Widget
{
    private const int FirstWriteRoom = 32;

    private string? _text = "";
    private char[] _written = [];
    private int _writtenLength;

    /// <summary>
    /// The text drawn, exactly as given. Text put with <see cref="Write"/> becomes a string only
    /// when it is read here, once for each write.
    /// </summary>
    [Setting]
    public string Text
    {
        get => _text ??= new string(_written, 0, _writtenLength);
        set => _text = value;
    }

    /// <summary>The text colour.</summary>
    public Color Color = Color.White;

    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize = 24f;

    /// <summary>Where the text sits in the widget's rectangle.</summary>
    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>
    /// Sets the text from an interpolated string formatted into characters the label keeps, so
    /// that a score written again and again in play makes no garbage: numbers are formatted
    /// without a culture's marks, as <see cref="CultureInfo.InvariantCulture"/> does.
    /// </summary>
    public void Write([InterpolatedStringHandlerArgument("")] LabelWriter text)
    {
        // The writer has already put the characters in place.
    }

    internal void BeginWrite(int lengthHint)
    {
        _text = null;
        _writtenLength = 0;
        if (_written.Length < lengthHint) _written = new char[Math.Max(lengthHint, FirstWriteRoom)];
    }

    internal void Append(ReadOnlySpan<char> characters)
    {
        MakeRoom(characters.Length);
        characters.CopyTo(_written.AsSpan(_writtenLength));
        _writtenLength += characters.Length;
    }

    internal void Append(int value)
    {
        int written;
        while (!value.TryFormat(_written.AsSpan(_writtenLength), out written, provider: CultureInfo.InvariantCulture))
            MakeRoom(_written.Length + 1);
        _writtenLength += written;
    }

    private void MakeRoom(int more)
    {
        var needed = _writtenLength + more;
        if (needed <= _written.Length) return;
        Array.Resize(ref _written, Math.Max(needed, _written.Length * 2));
    }
}
