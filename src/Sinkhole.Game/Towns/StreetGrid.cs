using System.Numerics;

namespace Sinkhole.Game.Towns;

/// <summary>
/// The streets of a town: a grid of them round square blocks of one size, centred on the origin,
/// with a street along every edge. Street lines are numbered from the west (X) and the south (Z).
/// </summary>
public sealed class StreetGrid
{
    /// <summary>From one street's middle to the next.</summary>
    public const float BlockPitch = 32f;

    /// <summary>From a street's middle to either kerb.</summary>
    public const float StreetHalfWidth = 4f;

    /// <summary>How far the kerb lane, where cars park, reaches in from each kerb; the rest of a street stays open.</summary>
    public const float KerbLaneWidth = 2.2f;

    private static readonly float[] BaySpacing = [-7.5f, -2.5f, 2.5f, 7.5f];

    private const float LaneMarkHalfWidth = 0.09f;
    private const float LaneMarkSetBack = 1.5f;
    private const float KerbLaneSetBack = 1f;
    private const float LaneMarkTop = 0.01f;

    /// <summary>A grid of <paramref name="blocksAcross"/> by <paramref name="blocksDown"/> blocks; each must be even and at least 2, so a crossing lies at the origin.</summary>
    public StreetGrid(int blocksAcross, int blocksDown)
    {
        if (blocksAcross < 2 || blocksDown < 2 || blocksAcross % 2 != 0 || blocksDown % 2 != 0)
            throw new ArgumentException($"a town needs an even number of blocks each way, at least 2, to have a crossing at the origin; found {blocksAcross} × {blocksDown}");
        BlocksAcross = blocksAcross;
        BlocksDown = blocksDown;
    }

    /// <summary>Blocks along X.</summary>
    public int BlocksAcross { get; }

    /// <summary>Blocks along Z.</summary>
    public int BlocksDown { get; }

    /// <summary>Half the town's size along X and Z, to the outer edge of its edge streets.</summary>
    public Vector2 HalfExtent => new(BlocksAcross * BlockPitch / 2f + StreetHalfWidth, BlocksDown * BlockPitch / 2f + StreetHalfWidth);

    /// <summary>The ground between the pavements of block (<paramref name="column"/>, <paramref name="row"/>).</summary>
    public Rect Block(int column, int row) =>
        new(LineX(column) + StreetHalfWidth, LineZ(row) + StreetHalfWidth, LineX(column + 1) - StreetHalfWidth, LineZ(row + 1) - StreetHalfWidth);

    /// <summary>Every crossing but the one at the origin.</summary>
    public IEnumerable<Vector2> Crossings() =>
        from column in Enumerable.Range(0, BlocksAcross + 1)
        from row in Enumerable.Range(0, BlocksDown + 1)
        let crossing = new Vector2(LineX(column), LineZ(row))
        where crossing != Vector2.Zero
        select crossing;

    /// <summary>The streets, whole along Z and between crossings along X so they do not overlap, and a line down the middle of each stretch.</summary>
    public IEnumerable<GroundPiece> Pieces()
    {
        var half = HalfExtent;
        for (var line = 0; line <= BlocksAcross; line++)
            yield return new GroundPiece(new Rect(LineX(line) - StreetHalfWidth, -half.Y, LineX(line) + StreetHalfWidth, half.Y), 0f, TownColors.Street);
        foreach (var stretch in Stretches())
        {
            if (!stretch.AlongZ) yield return new GroundPiece(stretch.Crossways(-StreetHalfWidth, StreetHalfWidth, 0f), 0f, TownColors.Street);
            yield return new GroundPiece(stretch.Crossways(-LaneMarkHalfWidth, LaneMarkHalfWidth, LaneMarkSetBack), LaneMarkTop, TownColors.LaneMark);
        }
    }

    /// <summary>The two kerb lanes of every stretch of street, each heading the way traffic keeps to it.</summary>
    public IEnumerable<ScatterArea> KerbLanes()
    {
        const float inner = StreetHalfWidth - KerbLaneWidth;
        foreach (var stretch in Stretches())
        {
            yield return new ScatterArea(stretch.Crossways(inner, StreetHalfWidth, KerbLaneSetBack), AreaKind.Kerb, stretch.PlusSideHeading);
            yield return new ScatterArea(stretch.Crossways(-StreetHalfWidth, -inner, KerbLaneSetBack), AreaKind.Kerb, stretch.PlusSideHeading + 180f);
        }
    }

    /// <summary>Four parking spots along every kerb lane, the cars heading as the lane's traffic does.</summary>
    public IEnumerable<Slot> KerbBays() =>
        from lane in KerbLanes()
        let heading = lane.Heading!.Value
        let alongZ = heading is 0f or 180f
        from step in BaySpacing
        select new Slot(PropTags.Car, lane.Area.Centre + (alongZ ? new Vector2(0f, step) : new Vector2(step, 0f)), heading);

    /// <summary>Every stretch of street between two crossings, along Z and along X.</summary>
    private IEnumerable<Stretch> Stretches()
    {
        for (var line = 0; line <= BlocksAcross; line++)
            for (var row = 0; row < BlocksDown; row++)
                yield return new Stretch(LineX(line), LineZ(row) + StreetHalfWidth, LineZ(row + 1) - StreetHalfWidth, AlongZ: true);
        for (var line = 0; line <= BlocksDown; line++)
            for (var column = 0; column < BlocksAcross; column++)
                yield return new Stretch(LineZ(line), LineX(column) + StreetHalfWidth, LineX(column + 1) - StreetHalfWidth, AlongZ: false);
    }

    private float LineX(int line) => (line - BlocksAcross / 2f) * BlockPitch;

    private float LineZ(int line) => (line - BlocksDown / 2f) * BlockPitch;
}
