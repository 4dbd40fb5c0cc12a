/*
 * Lays out a ground of four overlapping layers, opens pits in it and checks the pieces the draw
 * list makes of it. Pieces turns instance matrices back into rectangles with a top and a bottom,
 * SamplesOf yields points on a layer, and Holds tells whether a piece covers a point for that
 * layer. Each sample must lie in a plain or a cut piece, and a plain piece may not cover it where
 * it falls inside an opening in sight. A second test checks which openings are kept when there are
 * too many. Pits are written as X, Z and radius throughout.
 */
using System.Numerics;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Rendering;

/// <summary>
/// The ground drawn round the pit openings: plain pieces and pieces drawn with the openings cut
/// out must together cover every ground shape, each reaching from its own height down to the
/// ground level, and no plain piece may cover an opening in sight.
/// </summary>
public sealed class GroundCutTests : IDisposable
{
    /// <summary>
    /// Min and Max are X and Z in the world; Top and Bottom are heights.
    /// </summary>
    internal readonly record struct Piece(Vector2 Min, Vector2 Max, float Top, float Bottom, Color Color);

    /// <summary>
    /// The colours differ from layer to layer because a piece is matched to its layer by colour.
    /// The offset's Y is the layer's height: the first lies at ground level, the others a little
    /// above it.
    /// </summary>
    private static readonly (Vector3 Offset, Vector3 Size, Color Color)[] Layers =
    [
        (new Vector3(0, 0, 10), new Vector3(80, 0, 90), new Color(0.36f, 0.38f, 0.44f)),
        (new Vector3(-3, 0.03f, 4), new Vector3(12, 0, 30), new Color(0.79f, 0.76f, 0.72f)),
        (new Vector3(-3, 0.04f, 4), new Vector3(8, 0, 8), new Color(0.51f, 0.75f, 0.35f)),
        (new Vector3(2, 0.01f, 0), new Vector3(0.18f, 0, 21), new Color(0.93f, 0.92f, 0.88f)),
    ];

    private readonly RenderRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The lawn, third of the layers, spans X from -7 to 1 and Z from 0 to 8, so (1, 4) lies on an
    /// edge and (1, 8) on a corner. The pavement is 12 wide, less than the 18 across of a pit of
    /// radius 9.
    /// </summary>
    public static TheoryData<string, Vector3[]> Openings => new()
    {
        { "one in the middle of a lawn", [new Vector3(-3, 4, 1.5f)] },
        { "one on every edge and corner of the lawn", [new Vector3(1, 4, 1), new Vector3(-7, 0, 0.7f), new Vector3(-3, 8, 2), new Vector3(1, 8, 1.2f)] },
        { "overlapping, on a thin line", [new Vector3(2, 0, 1), new Vector3(2.6f, 0.5f, 1), new Vector3(1.8f, -0.6f, 0.4f)] },
        { "wider than the pavement", [new Vector3(-3, -2, 9)] },
        { "partly off screen and behind the eye", [new Vector3(-16, 0, 3), new Vector3(16, 8, 4), new Vector3(0, -14, 5)] },
        { "many, large and small", Scattered(40) },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Every_ground_shape_is_drawn_whole_and_plainly_drawn_ground_never_covers_an_opening(string layout, Vector3[] pits)
    {
        AddGround();
        foreach (var pit in pits) AddPit(pit);

        var list = _rig.Collect();

        // Openings with no size on screen are not expected among the cuts, and plain ground may
        // cover them.
        var inSight = pits.Where(pit => _rig.View.Sight.PixelRadius(new Vector3(pit.X, 0, pit.Y), pit.Z) > 0).ToArray();
        // Both sides are sorted, so the order of the cuts is left open.
        Assert.Equal(inSight.OrderBy(Key), list.PitCuts.Take(list.PitCutCount).OrderBy(Key));
        var plain = Pieces(list.GroundSolids);
        var cut = Pieces(list.CutGround);
        foreach (var (offset, size, color) in Layers)
        {
            // Raised layers must reach down to height 0; the lowest has its top and bottom both
            // there.
            var layer = (Top: offset.Y, Bottom: 0f, Color: color);
            foreach (var point in SamplesOf(offset, size, pits))
            {
                var plainly = plain.Any(piece => Holds(piece, layer, point));
                Assert.True(plainly || cut.Any(piece => Holds(piece, layer, point)), $"{layout}: ground missing at {point}");
                Assert.False(plainly && inSight.Any(pit => Vector2.Distance(point, new Vector2(pit.X, pit.Y)) < pit.Z),
                    $"{layout}: the opening at {point} is covered");
            }
        }
    }

    [Fact]
    public void Beyond_the_openings_the_shaders_hold_the_smallest_on_screen_give_way()
    {
        var large = Scattered(DrawList.MaxPitCuts);
        var small = Enumerable.Range(0, 6).Select(i => new Vector3(-5 + 2 * i, 20, 0.05f)).ToArray();
        // The small ones go in after the thirtieth large one, so a list that simply kept the first
        // or the last ones added would fail. Their radius is 0.05 against at least 0.3 for the
        // others.
        foreach (var pit in large[..30].Concat(small).Concat(large[30..])) AddPit(pit);

        var list = _rig.Collect();

        Assert.Equal(large.OrderBy(Key), list.PitCuts.Take(list.PitCutCount).OrderBy(Key));
    }

    private static Vector3[] Scattered(int count)
    {
        // The fixed seed gives the same layout on each run: X from -12 to 12, Z from -4 to 12,
        // radius from 0.3 to 2.3.
        var random = new Random(7);
        return [.. Enumerable.Range(0, count).Select(_ => new Vector3(random.NextSingle() * 24 - 12, random.NextSingle() * 16 - 4, 0.3f + random.NextSingle() * 2))];
    }

    /// <summary>
    /// Vector3 has no order of its own, so sorting goes by a tuple of its parts.
    /// </summary>
    private static (float, float, float) Key(Vector3 pit) => (pit.X, pit.Y, pit.Z);

    private void AddGround()
    {
        var ground = _rig.Prop("Ground", Vector3.Zero, [.. Layers.Select(layer => (Primitive.Plane, layer.Offset, layer.Size))]);
        ground.AddComponent<Ground>();
        var shapes = ground.Components.OfType<Shape>().ToArray();
        // Relies on the shapes being listed in the order in which they were added, so that colours
        // and layers match.
        for (var i = 0; i < Layers.Length; i++) shapes[i].Color = Layers[i].Color;
    }

    private void AddPit(Vector3 pit)
    {
        var hole = _rig.Runtime.CreateObject("Hole");
        hole.Transform.Position = new Vector3(pit.X, 0, pit.Y);
        hole.AddComponent<Pit>().Radius = pit.Z;
    }

    /// <summary>A grid over the shape, and points just inside and just outside each opening's edge.</summary>
    private static IEnumerable<Vector2> SamplesOf(Vector3 offset, Vector3 size, Vector3[] pits)
    {
        var min = new Vector2(offset.X - size.X / 2, offset.Z - size.Z / 2);
        var max = new Vector2(offset.X + size.X / 2, offset.Z + size.Z / 2);
        var step = Vector2.Min(new Vector2(size.X, size.Z) / 40, new Vector2(0.5f));
        for (var x = min.X + step.X / 2; x < max.X; x += step.X)
            for (var z = min.Y + step.Y / 2; z < max.Y; z += step.Y)
                yield return new Vector2(x, z);
        foreach (var pit in pits)
            for (var angle = 0f; angle < MathF.Tau; angle += MathF.Tau / 48)
                foreach (var reach in new[] { pit.Z - 0.01f, pit.Z + 0.01f })
                {
                    // Points 0.01 to either side of the edge, every 7.5 degrees, catch a gap or an
                    // overlap that the coarser grid would miss.
                    var point = new Vector2(pit.X + reach * MathF.Cos(angle), pit.Y + reach * MathF.Sin(angle));
                    // Clamping leaves a point unchanged only if it lies within the layer; others
                    // belong to no sample of this layer.
                    if (Vector2.Clamp(point, min, max) == point) yield return point;
                }
    }

    private static bool Holds(Piece piece, (float Top, float Bottom, Color Color) layer, Vector2 point) =>
        piece.Color == layer.Color && Vector2.Clamp(point, piece.Min, piece.Max) == point &&
        MathF.Abs(piece.Top - layer.Top) < 1e-5f && MathF.Abs(piece.Bottom - layer.Bottom) < 1e-5f;

    /// <summary>The planes and boxes of the ground, as rectangles with the height of their top and bottom.</summary>
    private static List<Piece> Pieces(InstanceBatch[] batches)
    {
        var pieces = new List<Piece>();
        foreach (var primitive in (ReadOnlySpan<Primitive>)[Primitive.Plane, Primitive.Box])
        {
            var batch = batches[(int)primitive];
            // A plane has no thickness whatever its Y scale, a box has its Y scale. A slab centred
            // at 0.02 with scale 0.04 thus runs from 0 to 0.04.
            var height = primitive == Primitive.Box ? 1f : 0f;
            for (var i = 0; i < batch.Count; i++)
            {
                var (world, color) = RenderRig.Unpack(batch, i);
                var centre = new Vector2(world.M41, world.M43);
                // Reads the sides straight from the diagonal, which holds only while the ground
                // pieces are not turned.
                var half = new Vector2(world.M11, world.M33) / 2;
                var thickness = world.M22 * height;
                pieces.Add(new Piece(centre - half, centre + half, world.M42 + thickness / 2, world.M42 - thickness / 2, color));
            }
        }
        return pieces;
    }
}
