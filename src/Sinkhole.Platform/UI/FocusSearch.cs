using System.Numerics;

namespace Sinkhole.Platform.UI;

/// <summary>Where a focus move lands among the buttons of a screen.</summary>
internal static class FocusSearch
{
    /// <summary>How much a step off the line of the move counts against a candidate, against a step along it: the next row comes before a farther one straight ahead.</summary>
    private const float AcrossWeight = 0.5f;

    /// <summary>Added for a candidate outside the beam of the start, so any in it comes first.</summary>
    private const float OutOfBeam = 1e6f;

    /// <summary>
    /// The button a move from <paramref name="from"/> reaches: in a direction, the nearest one
    /// whose centre lies that way (one that overlaps the start across the move first; a step to
    /// the side counts half a step along); for <see cref="FocusMove.Next"/>, the next in reading order. Null when there is none.
    /// </summary>
    internal static Button? Target(Button from, FocusMove move, IReadOnlyList<Button> buttons)
    {
        if (move == FocusMove.Next) return NextInReadingOrder(from, buttons);
        var direction = move switch
        {
            FocusMove.Up => -Vector2.UnitY,
            FocusMove.Down => Vector2.UnitY,
            FocusMove.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var start = Centre(from.Rectangle);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in buttons)
        {
            if (candidate == from) continue;
            var offset = Centre(candidate.Rectangle) - start;
            var along = Vector2.Dot(offset, direction);
            if (along < 1f) continue;
            var score = along + AcrossWeight * MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (!InBeam(from.Rectangle, candidate.Rectangle, direction)) score += OutOfBeam;
            if (score < bestScore) (best, bestScore) = (candidate, score);
        }
        return best;
    }

    /// <summary>The buttons top row first, left to right in a row; buttons whose centres are within half a button's height share a row.</summary>
    internal static int ReadingOrder(Button a, Button b)
    {
        var (x, y) = (a.Rectangle, b.Rectangle);
        var rise = Centre(x).Y - Centre(y).Y;
        if (MathF.Abs(rise) > MathF.Min(x.Height, y.Height) / 2f) return rise < 0f ? -1 : 1;
        return Centre(x).X.CompareTo(Centre(y).X);
    }

    private static Button? NextInReadingOrder(Button from, IReadOnlyList<Button> buttons)
    {
        Button? next = null;
        Button? first = null;
        foreach (var candidate in buttons)
        {
            if (first is null || ReadingOrder(candidate, first) < 0) first = candidate;
            if (ReadingOrder(candidate, from) > 0 && (next is null || ReadingOrder(candidate, next) < 0)) next = candidate;
        }
        return next ?? first;
    }

    /// <summary>True when the two overlap across the move: a button in the same row (or column) as the start comes before one on the diagonal.</summary>
    private static bool InBeam(Rectangle from, Rectangle candidate, Vector2 direction) =>
        direction.X != 0f
            ? candidate.Y < from.Bottom && from.Y < candidate.Bottom
            : candidate.X < from.Right && from.X < candidate.Right;

    private static Vector2 Centre(Rectangle area) => new(area.X + area.Width / 2f, area.Y + area.Height / 2f);
}
