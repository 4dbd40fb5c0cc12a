using System.Numerics;

namespace Sinkhole.Game.Towns;

/// <summary>
/// Builds one town: lays out the blocks, keeps the start and the spawns clear, then places the
/// landmarks and each tag's props, first in their slots, then scattered over the areas that
/// welcome them, never overlapping what is already there.
/// </summary>
internal sealed class TownBuilder
{
    private const int AttemptsPerProp = 400;
    private const float GrassBeyondTown = 50f;

    /// <summary>How far out the spawns are aimed, as a share of the town's smaller half size.</summary>
    private const float SpawnReach = 0.5f;

    private readonly TownSettings _settings;
    private readonly PropCatalog _catalog;
    private readonly Random _random;
    private readonly StreetGrid _grid;
    private readonly TownLayout _layout = new();
    private readonly Occupancy _occupancy = new();
    private readonly List<PlacedProp> _props = [];
    private readonly List<PlacedProp> _landmarks = [];
    private readonly Dictionary<string, int> _placedByTag = [];

    internal TownBuilder(TownSettings settings, PropCatalog catalog)
    {
        _settings = settings;
        _catalog = catalog;
        _random = new Random(settings.Seed);
        _grid = new StreetGrid(settings.BlocksAcross, settings.BlocksDown);
    }

    internal TownPlan Build()
    {
        var counts = _settings.Mix.Counts(_settings.Props);
        LayOut();
        var spawns = ChooseSpawns();
        foreach (var clearing in spawns.Prepend(Vector2.Zero)) _occupancy.KeepClear(clearing, TownGenerator.ClearRadius);
        PlaceLandmarks();
        foreach (var tag in PropTags.All) PlaceAll(tag, counts[tag]);
        return new TownPlan(_grid.HalfExtent, [.. Grass(), .. _grid.Pieces(), .. _layout.Ground], _props, _landmarks, spawns);
    }

    private void LayOut()
    {
        var kinds = _settings.Blocks.Kinds(_grid.BlocksAcross * _grid.BlocksDown, _random);
        for (var row = 0; row < _grid.BlocksDown; row++)
            for (var column = 0; column < _grid.BlocksAcross; column++)
                BlockDesigner.Design(_layout, kinds[row * _grid.BlocksAcross + column], _grid.Block(column, row), _random);
        _layout.Areas.AddRange(_grid.KerbLanes());
        _layout.Slots.AddRange(_grid.KerbBays());
    }

    /// <summary>Three crossings, each the nearest to one of three points spread evenly round the origin.</summary>
    private Vector2[] ChooseSpawns()
    {
        var crossings = _grid.Crossings().ToList();
        var reach = MathF.Min(_grid.HalfExtent.X, _grid.HalfExtent.Y) * SpawnReach;
        var start = _random.NextSingle() * MathF.Tau;
        var spawns = new Vector2[TownGenerator.SpawnCount];
        for (var i = 0; i < spawns.Length; i++)
        {
            var angle = start + i * MathF.Tau / spawns.Length;
            var aim = reach * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            spawns[i] = crossings.MinBy(crossing => Vector2.Distance(crossing, aim));
            crossings.Remove(spawns[i]);
        }
        return spawns;
    }

    private void PlaceLandmarks()
    {
        foreach (var site in _layout.Landmarks)
        {
            var footprint = _catalog.OutlineOf(site.Template).At(site.At, site.Yaw);
            if (!_occupancy.Fits(footprint)) continue;
            _occupancy.Add(footprint);
            _landmarks.Add(new PlacedProp($"{site.Template} {_landmarks.Count + 1}", site.Template, site.At, site.Yaw));
        }
    }

    /// <exception cref="InvalidOperationException">The town has no room left for a prop of <paramref name="tag"/>.</exception>
    private void PlaceAll(string tag, int count)
    {
        var placed = FillSlots(tag, count);
        var areas = _layout.Areas.Where(area => area.Welcome(tag) > 0f).ToArray();
        var cumulative = CumulativeWeights(areas, tag);
        for (; placed < count; placed++)
            if (!Scatter(tag, areas, cumulative))
                throw new InvalidOperationException($"the town of seed {_settings.Seed} has no room for {tag} {placed + 1} of {count}");
    }

    /// <summary>Takes the tag's slots in a shuffled order while its count lasts; gives how many it filled.</summary>
    private int FillSlots(string tag, int count)
    {
        var slots = _layout.Slots.Where(slot => slot.Tag == tag).ToArray();
        _random.Shuffle(slots);
        var placed = 0;
        foreach (var slot in slots)
        {
            if (placed == count) break;
            if (TryPlace(tag, PickTemplate(tag), slot.At, slot.Yaw)) placed++;
        }
        return placed;
    }

    /// <summary>Drops a prop of <paramref name="tag"/> at random on a welcoming area until one fits wholly inside it.</summary>
    private bool Scatter(string tag, ScatterArea[] areas, float[] cumulativeWeights)
    {
        if (areas.Length == 0) return false;
        for (var attempt = 0; attempt < AttemptsPerProp; attempt++)
        {
            var area = areas[PickWeighted(cumulativeWeights)];
            var template = PickTemplate(tag);
            var yaw = area.Heading is { } heading ? heading + 180f * _random.Next(2) : _random.Next(360);
            var reach = _catalog.OutlineOf(template).At(Vector2.Zero, yaw).Bounds;
            // Where the prop's centre may go for its footprint to stay inside, with room for rounding.
            var room = new Rect(area.Area.MinX - reach.MinX, area.Area.MinZ - reach.MinZ, area.Area.MaxX - reach.MaxX, area.Area.MaxZ - reach.MaxZ).Inset(new Vector2(0.01f));
            if (!room.IsEmpty && TryPlace(tag, template, room.RandomPoint(_random), yaw)) return true;
        }
        return false;
    }

    /// <summary>Places the prop where the town file will put it, rounded, if it overlaps nothing there.</summary>
    private bool TryPlace(string tag, string template, Vector2 at, float yaw)
    {
        at = new Vector2(MathF.Round(at.X, 2), MathF.Round(at.Y, 2));
        yaw = MathF.Round(yaw) % 360f;
        var footprint = _catalog.OutlineOf(template).At(at, yaw);
        if (!_occupancy.Fits(footprint)) return false;
        _occupancy.Add(footprint);
        var number = _placedByTag[tag] = _placedByTag.GetValueOrDefault(tag) + 1;
        _props.Add(new PlacedProp($"{PropTags.DisplayName(tag)} {number}", template, at, yaw));
        return true;
    }

    /// <summary>Running totals of each area's pull on <paramref name="tag"/>: its size times its welcome.</summary>
    private static float[] CumulativeWeights(ScatterArea[] areas, string tag)
    {
        var totals = new float[areas.Length];
        var sum = 0f;
        for (var i = 0; i < areas.Length; i++) totals[i] = sum += areas[i].Area.Area * areas[i].Welcome(tag);
        return totals;
    }

    /// <summary>An index drawn with the odds its weight gives it, from running totals of the weights.</summary>
    private int PickWeighted(float[] cumulativeWeights)
    {
        var drawn = _random.NextSingle() * cumulativeWeights[^1];
        var index = Array.BinarySearch(cumulativeWeights, drawn);
        return Math.Min(index >= 0 ? index + 1 : ~index, cumulativeWeights.Length - 1);
    }

    private string PickTemplate(string tag)
    {
        var templates = _catalog.Templates(tag);
        return templates[_random.Next(templates.Count)];
    }

    /// <summary>Grass round the town on every side, in four pieces that do not overlap.</summary>
    private IEnumerable<GroundPiece> Grass()
    {
        var half = _grid.HalfExtent;
        const float beyond = GrassBeyondTown;
        yield return new GroundPiece(new Rect(-half.X - beyond, half.Y, half.X + beyond, half.Y + beyond), 0f, TownColors.Grass);
        yield return new GroundPiece(new Rect(-half.X - beyond, -half.Y - beyond, half.X + beyond, -half.Y), 0f, TownColors.Grass);
        yield return new GroundPiece(new Rect(half.X, -half.Y, half.X + beyond, half.Y), 0f, TownColors.Grass);
        yield return new GroundPiece(new Rect(-half.X - beyond, -half.Y, -half.X, half.Y), 0f, TownColors.Grass);
    }
}
