/*
 * Checks the kind of a JSON element before converting it, and throws the ContentProblem made by
 * Expected when it does not fit. The readers don't know which file or setting they serve, so the
 * caller has to add the place. Vectors go through Floats, which reads each item with Float and so
 * applies the same range checks as for a single number.
 */
using System.Numerics;
using System.Text.Json;

namespace Sinkhole.Platform.Content;

/// <summary>Reads plain values (numbers, text, vectors, angles, colours) from JSON, failing with the value found.</summary>
internal static class JsonValues
{
    private const int ShownLength = 40;

    internal static string Text(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Expected("a string", value);

    internal static bool Bool(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected("true or false", value),
    };

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. Fractions such
    /// as 1.5 and values beyond 32 bits, such as 3000000000, are refused.
    /// </summary>
    internal static int Int(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : throw Expected("a whole number", value);

    internal static long Long(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number) ? number : throw Expected("a whole number", value);

    internal static double Double(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number)
            ? number
            : throw Expected("a number", value);

    internal static float Float(JsonElement value)
    {
        // A finite double can still overflow here: 1e39 becomes infinity as a float and is
        // refused.
        var number = (float)Double(value);
        return float.IsFinite(number) ? number : throw Expected("a number within single precision", value);
    }

    internal static Vector2 Vector2(JsonElement value)
    {
        var numbers = Floats(value, 2);
        return new Vector2(numbers[0], numbers[1]);
    }

    internal static Vector3 Vector3(JsonElement value)
    {
        var numbers = Floats(value, 3);
        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    /// <summary>Euler degrees [x, y, z]: roll about Z first, then pitch about X, then yaw about Y.</summary>
    internal static Quaternion Euler(JsonElement value)
    {
        var degrees = Vector3(value);
        const float radians = MathF.PI / 180f;
        // The call takes yaw first, so Y is passed before X: [0, 90, 0] is a quarter turn about Y.
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * radians, degrees.X * radians, degrees.Z * radians);
    }

    /// <summary>A scale as [x, y, z] or as one number for all three axes.</summary>
    internal static Vector3 Scale(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? new Vector3(Float(value)) : Vector3(value);

    internal static Color Color(JsonElement value)
    {
        const string expected = "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";
        if (value.ValueKind != JsonValueKind.String) throw Expected(expected, value);
        try
        {
            // The type is qualified because this method's own name hides it. A badly formed string
            // becomes the same error as a value that is not a string.
            return Platform.Color.FromHex(value.GetString()!);
        }
        catch (FormatException)
        {
            throw Expected(expected, value);
        }
    }

    /// <summary>
    /// Returns the problem instead of throwing it, so callers can use it in a throw expression.
    /// </summary>
    internal static ContentProblem Expected(string what, JsonElement found) => new($"expected {what}, found {Show(found)}");

    /// <summary>The value as written, cut short when long.</summary>
    internal static string Show(JsonElement value)
    {
        var text = value.GetRawText();
        // A text of 41 characters shows its first 40 and an ellipsis.
        return text.Length <= ShownLength ? text : text[..ShownLength] + "…";
    }

    private static float[] Floats(JsonElement value, int count)
    {
        var expected = $"an array of {count} numbers";
        // The kind comes first because GetArrayLength throws on a value that is not an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count) throw Expected(expected, value);
        var numbers = new float[count];
        for (var i = 0; i < count; i++)
        {
            var item = value[i];
            // An item of the wrong kind is reported with the whole array, while a number out of
            // range is reported by Float on its own.
            if (item.ValueKind != JsonValueKind.Number) throw Expected(expected, value);
            numbers[i] = Float(item);
        }
        return numbers;
    }
}
