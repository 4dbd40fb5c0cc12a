namespace Sinkhole.Desktop.Interface;

/// <summary>Text as cut to its box: the lines to draw and the width of each.</summary>
/// <param name="Lines">The lines, top first.</param>
/// <param name="Widths">Each line's width, in the units the text was measured in.</param>
internal sealed record FittedText(string[] Lines, float[] Widths);
