using System.Numerics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// Splits level ground rectangles round the pit openings they meet, so that the shader that
/// leaves the openings out only covers a square round each: it must shade every fragment before
/// the depth test may drop it, which over a whole road costs more than the rest of the frame.
/// The pieces overlap a little, so no crack opens between them; flat and of one colour, they
/// hide the overlap too.
/// </summary>
internal sealed class GroundCutter
{
    /// <summary>How far the pieces reach into each other, in world units.</summary>
    internal const float Overlap = 0.02f;

    private readonly Stack<GroundPiece> _pending = new();

    /// <summary>
    /// Splits each instance of <paramref name="meeting"/>: the pieces clear of every opening go
    /// to <paramref name="plain"/>, the squares round an opening to <paramref name="cut"/>. An
    /// instance that is no level rectangle goes to <paramref name="cut"/> whole.
    /// </summary>
    internal void Split(InstanceBatch meeting, ReadOnlySpan<Vector3> openings, InstanceBatch plain, InstanceBatch cut)
    {
        for (var i = 0; i < meeting.Count; i++)
        {
            ref readonly var item = ref meeting.Items[i];
            if (!IsLevelRectangle(item))
            {
                cut.AddPacked(item);
                continue;
            }
            _pending.Push(Area(item));
            while (_pending.TryPop(out var piece)) SplitPiece(item, piece, openings, plain, cut);
        }
    }

    private void SplitPiece(in Matrix4x4 item, GroundPiece piece, ReadOnlySpan<Vector3> openings, InstanceBatch plain, InstanceBatch cut)
    {
        foreach (var opening in openings)
        {
            if (!piece.Meets(opening)) continue;
            // The square reaches twice the overlap past the circle, and the strips round it once
            // into the square, so the strips stay clear of the circle.
            var square = piece.Round(opening, 2f * Overlap);
            cut.AddPacked(Resized(item, square));
            PushStrips(piece, square);
            return;
        }
        plain.AddPacked(Resized(item, piece));
    }

    /// <summary>Up to four strips covering the piece round the square, overlapping it and each other.</summary>
    private void PushStrips(GroundPiece piece, GroundPiece square)
    {
        var inner = new GroundPiece(square.Min + new Vector2(Overlap), square.Max - new Vector2(Overlap));
        var outer = new GroundPiece(Vector2.Max(piece.Min, square.Min - new Vector2(Overlap)), Vector2.Min(piece.Max, square.Max + new Vector2(Overlap)));
        if (square.Min.X > piece.Min.X) _pending.Push(piece with { Max = new Vector2(inner.Min.X, piece.Max.Y) });
        if (square.Max.X < piece.Max.X) _pending.Push(piece with { Min = new Vector2(inner.Max.X, piece.Min.Y) });
        if (square.Min.Y > piece.Min.Y) _pending.Push(new GroundPiece(new Vector2(outer.Min.X, piece.Min.Y), new Vector2(outer.Max.X, inner.Min.Y)));
        if (square.Max.Y < piece.Max.Y) _pending.Push(new GroundPiece(new Vector2(outer.Min.X, inner.Max.Y), new Vector2(outer.Max.X, piece.Max.Y)));
    }

    /// <summary>
    /// True for a box or plane turned about no axis (stored transposed, see <see cref="InstanceBatch"/>:
    /// the world X axis is the first column, the Z axis the third).
    /// </summary>
    internal static bool IsLevelRectangle(in Matrix4x4 item) =>
        item is { M21: 0f, M31: 0f, M13: 0f, M23: 0f, M11: > 0f, M33: > 0f };

    private static GroundPiece Area(in Matrix4x4 item)
    {
        var centre = new Vector2(item.M14, item.M34);
        var half = 0.5f * new Vector2(item.M11, item.M33);
        return new GroundPiece(centre - half, centre + half);
    }

    private static Matrix4x4 Resized(Matrix4x4 item, GroundPiece piece)
    {
        (item.M11, item.M33) = (piece.Max.X - piece.Min.X, piece.Max.Y - piece.Min.Y);
        (item.M14, item.M34) = ((piece.Min.X + piece.Max.X) * 0.5f, (piece.Min.Y + piece.Max.Y) * 0.5f);
        return item;
    }
}
