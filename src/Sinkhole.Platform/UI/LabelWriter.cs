using System.Runtime.CompilerServices;

namespace Sinkhole.Platform.UI;

/// <summary>Puts an interpolated string straight into a label's characters; see <see cref="Label.Write"/>.</summary>
[InterpolatedStringHandler]
public readonly ref struct LabelWriter
{
    // Room guessed for each number or name, so that a first write seldom grows twice.
    private const int RoomPerHole = 11;

    private readonly Label _label;

    /// <summary>Starts writing the text of <paramref name="label"/> afresh.</summary>
    public LabelWriter(int literalLength, int formattedCount, Label label)
    {
        _label = label;
        label.BeginWrite(literalLength + formattedCount * RoomPerHole);
    }

    /// <summary>Writes the fixed part of the text.</summary>
    public void AppendLiteral(string value) => _label.Append(value);

    /// <summary>Writes a text as it is; nothing for null.</summary>
    public void AppendFormatted(string? value) => _label.Append(value);

    /// <summary>Writes a whole number in plain digits.</summary>
    public void AppendFormatted(int value) => _label.Append(value);
}
