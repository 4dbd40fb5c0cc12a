using System.Numerics;
using Sinkhole.Platform.UI;

namespace Sinkhole.Desktop.Interface;

/// <summary>Where lines of text sit in their rectangle.</summary>
internal static class TextPlacement
{
    /// <summary>From one line's top to the next, in font sizes.</summary>
    internal const float LineSpacing = 1.2f;

    /// <summary>The height of a block of lines: the last line takes one font size, the others a line spacing each.</summary>
    internal static float BlockHeight(int lines, float size) => size + (lines - 1) * size * LineSpacing;

    /// <summary>How many lines fit a height; always at least one, which may overflow.</summary>
    internal static int MaxLines(float height, float size) =>
        Math.Max(1, 1 + (int)MathF.Floor((height - size) / (size * LineSpacing) + 1e-3f));

    /// <summary>The top-left corner of a line, aligned within the rectangle as part of a block.</summary>
    /// <param name="area">The rectangle.</param>
    /// <param name="alignment">Where the block sits.</param>
    /// <param name="lineWidth">The line's width.</param>
    /// <param name="blockHeight">The height of the whole block.</param>
    /// <param name="lineTop">The line's top within the block.</param>
    internal static Vector2 LineOrigin(Rectangle area, TextAlignment alignment, float lineWidth, float blockHeight, float lineTop)
    {
        var (row, column) = Math.DivRem((int)alignment, 3);
        return new Vector2(
            area.X + (area.Width - lineWidth) * column / 2f,
            area.Y + (area.Height - blockHeight) * row / 2f + lineTop);
    }
}
