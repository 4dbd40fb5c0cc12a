namespace Sinkhole.Game.Towns;

/// <summary>The town laid out before any prop is placed: its ground, the areas and slots props may take, and its landmarks.</summary>
internal sealed class TownLayout
{
    internal List<GroundPiece> Ground { get; } = [];

    internal List<ScatterArea> Areas { get; } = [];

    internal List<Slot> Slots { get; } = [];

    internal List<LandmarkSite> Landmarks { get; } = [];

    /// <summary>Adds a piece of ground that props of its kind may also be scattered over.</summary>
    internal void AddSurface(Rect area, float top, string color, AreaKind kind)
    {
        Ground.Add(new GroundPiece(area, top, color));
        Areas.Add(new ScatterArea(area, kind));
    }
}
