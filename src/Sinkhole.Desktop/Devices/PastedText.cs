using System.Text;

namespace Sinkhole.Desktop.Devices;

/// <summary>Clipboard text made fit for a one-line text field.</summary>
internal static class PastedText
{
    /// <summary>The text with each run of line breaks, tabs and other control characters turned into one space.</summary>
    internal static string ForOneLine(string clipboard)
    {
        var line = new StringBuilder(clipboard.Length);
        var inBreak = false;
        foreach (var character in clipboard)
        {
            var isControl = char.IsControl(character);
            if (isControl && !inBreak) line.Append(' ');
            else if (!isControl) line.Append(character);
            inBreak = isControl;
        }
        return line.ToString();
    }
}
