namespace Sinkhole.Platform.Storage;

/// <summary>The value held by one preference key: exactly one of an int, a float or a text.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int integer, float number, string? text)
    {
        Kind = kind;
        Int = integer;
        Float = number;
        Text = text;
    }

    public PreferenceKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue OfText(string value) => new(PreferenceKind.Text, 0, 0f, value);

    // Floats compare by bits so that 0 and -0 count as different and NaN as unchanged.
    public bool IsSameAs(PreferenceValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
