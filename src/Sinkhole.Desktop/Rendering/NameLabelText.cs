namespace Sinkhole.Desktop.Rendering;

/// <summary>What a name label can print: control characters (tabs, line breaks, escapes) become spaces.</summary>
internal static class NameLabelText
{
    /// <summary>The text with every control character as a space; the same instance when it has none.</summary>
    internal static string Printable(string text) =>
        text.AsSpan().IndexOfAnyInRange('\0', '\u001F') < 0 && !text.Contains('\u007F')
            ? text
            : string.Create(text.Length, text, static (span, source) =>
            {
                for (var i = 0; i < source.Length; i++) span[i] = char.IsControl(source[i]) ? ' ' : source[i];
            });
}
