/*
 * Turns a finished TownPlan into template text, built by hand in one StringBuilder. Write fixes
 * the order: the ground object first, then the props, landmarks, spawns and walls as named groups.
 * The small helpers each return one child or component as a single line, and AppendLines joins
 * those lines with commas. Plan points are 2D, so their Y becomes the world's Z throughout.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Sinkhole.Game.Towns;

/// <summary>
/// Writes a town plan as a template file: one line per ground piece, prop, landmark, spawn and
/// wall, numbers rounded to centimetres, so a designer can read and edit it and its diffs stay small.
/// </summary>
internal static class TownJson
{
    private const float WallThickness = 2f;
    private const float WallHeight = 8f;
    private const float SlabDepth = 1f;
    private const float SlabBeyondWalls = 4f;

    internal static string Write(TownPlan plan)
    {
        var text = new StringBuilder();
        // This leading line is not strict JSON, so a reader of the text has to accept // comments.
        text.Append("// A generated town: edit it freely, but writing the towns again replaces it.\n");
        text.Append("{\n  \"children\": [\n");
        WriteGround(text, plan);
        text.Append(",\n");
        WriteGroup(text, "Props", plan.Props.Select(Copy));
        text.Append(",\n");
        WriteGroup(text, "Landmarks", plan.Landmarks.Select(Copy));
        text.Append(",\n");
        // Names count from 1 while the list counts from 0, so the first spawn is "Spawn 1".
        WriteGroup(text, "Spawns", plan.Spawns.Select((spawn, i) => $"{{ \"name\": \"Spawn {i + 1}\", \"position\": {Vector(new Vector3(spawn.X, 0f, spawn.Y))} }}"));
        text.Append(",\n");
        WriteGroup(text, "Walls", Walls(plan.HalfExtent));
        text.Append("\n  ]\n}\n");
        return text.ToString();
    }

    private static void WriteGround(StringBuilder text, TownPlan plan)
    {
        var half = plan.HalfExtent;
        // With a half extent of 50 the slab is 2 * (50 + 4) = 108 wide, reaching 2 past the walls'
        // outer faces at 52. Its centre lies half its depth down, which puts its top at height 0.
        var slab = new Vector3(2f * (half.X + SlabBeyondWalls), SlabDepth, 2f * (half.Y + SlabBeyondWalls));
        IEnumerable<string> components =
        [
            "{ \"type\": \"Ground\" }",
            $"{{ \"type\": \"BoxCollider\", \"Center\": {Vector(new Vector3(0f, -SlabDepth / 2f, 0f))}, \"Size\": {Vector(slab)} }}",
            $"{{ \"type\": \"NavSurface\", \"Size\": [{Number(2f * half.X)}, {Number(2f * half.Y)}] }}",
            .. plan.Ground.Select(Plane),
        ];
        text.Append("    {\n      \"name\": \"Ground\",\n      \"components\": [\n");
        AppendLines(text, components, "        ");
        text.Append("\n      ]\n    }");
    }

    private static void WriteGroup(StringBuilder text, string name, IEnumerable<string> children)
    {
        text.Append($"    {{\n      \"name\": \"{name}\",\n      \"children\": [\n");
        AppendLines(text, children, "        ");
        text.Append("\n      ]\n    }");
    }

    /// <summary>
    /// Separators go only between lines, so no trailing comma appears, and an empty sequence still
    /// leaves a valid empty array.
    /// </summary>
    private static void AppendLines(StringBuilder text, IEnumerable<string> lines, string indent) =>
        text.AppendJoin(",\n", lines.Select(line => indent + line));

    private static string Plane(GroundPiece piece)
    {
        var centre = piece.Area.Centre;
        var size = piece.Area.Size;
        return $"{{ \"type\": \"Shape\", \"Primitive\": \"Plane\", \"Offset\": {Vector(new Vector3(centre.X, piece.Top, centre.Y))}, \"Size\": {Vector(new Vector3(size.X, 0f, size.Y))}, \"Color\": \"{piece.Color}\" }}";
    }

    private static string Copy(PlacedProp prop)
    {
        // An unturned prop gets no rotation entry at all, which keeps its line short.
        var rotation = prop.Yaw == 0f ? "" : $", \"rotation\": [0, {Number(prop.Yaw)}, 0]";
        return $"{{ \"copy\": \"{prop.Template}\", \"name\": \"{prop.Name}\", \"position\": {Vector(new Vector3(prop.At.X, 0f, prop.At.Y))}{rotation} }}";
    }

    /// <summary>Four invisible walls just outside the town's edge, overlapping at the corners.</summary>
    private static IEnumerable<string> Walls(Vector2 half)
    {
        // Both lengths include the wall thickness at each end, so the corners are closed: for a
        // half extent of 50, alongX runs from -52 to 52.
        var alongX = new Vector3(2f * (half.X + WallThickness), WallHeight, WallThickness);
        var alongZ = new Vector3(WallThickness, WallHeight, 2f * (half.Y + WallThickness));
        // Half a thickness outwards puts the inner face exactly on the town's edge: centre 51,
        // faces at 50 and 52.
        var outX = half.X + WallThickness / 2f;
        var outZ = half.Y + WallThickness / 2f;
        yield return Wall("North", new Vector3(0f, WallHeight / 2f, outZ), alongX);
        yield return Wall("South", new Vector3(0f, WallHeight / 2f, -outZ), alongX);
        yield return Wall("East", new Vector3(outX, WallHeight / 2f, 0f), alongZ);
        yield return Wall("West", new Vector3(-outX, WallHeight / 2f, 0f), alongZ);
    }

    private static string Wall(string side, Vector3 position, Vector3 size) =>
        $"{{ \"name\": \"Wall {side}\", \"position\": {Vector(position)}, \"components\": [{{ \"type\": \"BoxCollider\", \"Size\": {Vector(size)} }}] }}";

    private static string Vector(Vector3 value) => $"[{Number(value.X)}, {Number(value.Y)}, {Number(value.Z)}]";

    /// <summary>A number to the centimetre, never "-0".</summary>
    private static string Number(float value)
    {
        var rounded = MathF.Round(value, 2);
        // A value such as -0.004 rounds to negative zero, which equals 0f and is replaced by plain
        // zero. The invariant culture keeps the decimal point; a decimal comma would split one
        // number into two array elements.
        return (rounded == 0f ? 0f : rounded).ToString("0.##", CultureInfo.InvariantCulture);
    }
}
