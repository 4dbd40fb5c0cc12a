using System.Numerics;

namespace Sinkhole.Platform;

/// <summary>
/// The live objects carrying some tags, filed by squares of the ground and kept filed as they are
/// made, destroyed, retagged or moved, so that a search round a point looks at the nearest squares
/// first and stops once no square farther out can hold a better choice.
/// </summary>
/// <remarks>
/// The squares cover the ground the tagged objects stood on when the grid was made; what stands
/// outside them later is kept aside and looked at by every search. A search chooses exactly as a
/// look at every active object of its tags would, tag by tag in the grid's order and each tag in
/// creation order, keeping the first of equal worth. Nothing is allocated once the grid is made,
/// except for objects that take a tag it tracks later.
/// </remarks>
public sealed class TagGrid : IDisposable
{
    // Farther than this from the ground's middle, in squares, an object is kept aside rather than widening the grid.
    private const long FarthestSquare = 2048;

    // A hair off the distance to the squares not yet looked at, so that rounding never rules out one that holds a choice.
    private const float Slack = 0.01f;

    private readonly Runtime _runtime;
    private readonly string[] _tags;
    private readonly float _squareSize;
    private readonly long _minX;
    private readonly long _minZ;
    private readonly int _width;
    private readonly int _depth;
    private readonly TagGridEntry?[] _squares;
    private TagGridEntry? _outskirts;
    private TagGridEntry? _moved;
    private int _count;
    private bool _isDisposed;

    /// <summary>Files every live object of <paramref name="runtime"/> tagged with one of <paramref name="tags"/> (at most 32) in squares <paramref name="squareSize"/> wide, and follows them from now on.</summary>
    /// <exception cref="ArgumentException">More than 32 tags, or a square size that is not positive.</exception>
    public TagGrid(Runtime runtime, IReadOnlyList<string> tags, float squareSize)
    {
        if (tags.Count > 32) throw new ArgumentException("a grid tracks at most 32 tags", nameof(tags));
        if (!(squareSize > 0f)) throw new ArgumentException("squares need a positive size", nameof(squareSize));
        (_runtime, _tags, _squareSize) = (runtime, [.. tags], squareSize);
        var tracked = new List<SceneObject>();
        foreach (var sceneObject in runtime.Registry.All)
            if (TagIndex(sceneObject.Tag) >= 0) tracked.Add(sceneObject);
        (_minX, _minZ, _width, _depth) = Extent(tracked);
        _squares = new TagGridEntry?[_width * _depth];
        foreach (var sceneObject in tracked) Add(sceneObject);
        runtime.Registry.Grids.Add(this);
    }

    /// <summary>How many objects the grid holds, active or not.</summary>
    public int Count => _count;

    /// <summary>
    /// The active object of the tags in <paramref name="tags"/> (bit i for the grid's tag i) that
    /// <paramref name="choice"/> rates highest from <paramref name="from"/>, or null when it passes over every one.
    /// Of equal worth, the one of the earlier tag wins, then the one made first.
    /// </summary>
    public SceneObject? Best<TChoice>(Vector3 from, uint tags, TChoice choice) where TChoice : IGridChoice
    {
        RefileMoved();
        var leader = new GridLeader();
        Offer(_outskirts, tags, choice, ref leader);
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Z)) return leader.Entry?.Object;
        var (x, z) = (SquareIndex(from.X) - _minX, SquareIndex(from.Z) - _minZ);
        for (var ring = RingsToSquares(x, z); ; ring++)
        {
            if (ring > 0 && IsOutOfReach(MostWorthBeyond(choice, tags, Gap(from, x, z, ring - 1)), leader)) break;
            OfferRing(x, z, ring, tags, choice, ref leader);
            if (x - ring <= 0 && z - ring <= 0 && x + ring >= _width - 1 && z + ring >= _depth - 1) break;
        }
        return leader.Entry?.Object;
    }

    /// <summary>Stops following the runtime's objects.</summary>
    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        _runtime.Registry.Grids.Remove(this);
        Release(_outskirts);
        foreach (var square in _squares) Release(square);
        Array.Clear(_squares);
        (_outskirts, _moved, _count) = (null, null, 0);
    }

    internal void Added(SceneObject sceneObject)
    {
        if (TagIndex(sceneObject.Tag) >= 0) Add(sceneObject);
    }

    internal void Removed(SceneObject sceneObject)
    {
        if (EntryOf(sceneObject) is not { } entry) return;
        Unhook(entry);
        Unlink(entry);
        entry.Tag = -1;
        _count--;
    }

    internal void Retagged(SceneObject sceneObject)
    {
        var tag = TagIndex(sceneObject.Tag);
        if (tag < 0) Removed(sceneObject);
        else if (EntryOf(sceneObject) is { } entry) entry.Tag = tag;
        else Add(sceneObject);
    }

    internal void Moved(TagGridEntry entry)
    {
        if (entry.HasMoved) return;
        entry.HasMoved = true;
        entry.NextMoved = _moved;
        _moved = entry;
    }

    private void Add(SceneObject sceneObject)
    {
        var transform = sceneObject.Transform;
        var entry = new TagGridEntry(this, sceneObject, TagIndex(sceneObject.Tag)) { NextOfObject = transform.GridEntries };
        transform.GridEntries = entry;
        Link(entry, SquareOf(transform.Position));
        _count++;
    }

    private TagGridEntry? EntryOf(SceneObject sceneObject)
    {
        var entry = sceneObject.Transform.GridEntries;
        while (entry is not null && entry.Grid != this) entry = entry.NextOfObject;
        return entry;
    }

    /// <summary>Takes the entry out of its object's chain, so that the object's moves no longer reach it.</summary>
    private static void Unhook(TagGridEntry entry)
    {
        var transform = entry.Object.Transform;
        if (transform.GridEntries == entry)
        {
            transform.GridEntries = entry.NextOfObject;
            return;
        }
        var before = transform.GridEntries;
        while (before!.NextOfObject != entry) before = before.NextOfObject;
        before.NextOfObject = entry.NextOfObject;
    }

    private static void Release(TagGridEntry? chain)
    {
        for (var entry = chain; entry is not null; entry = entry.Next) Unhook(entry);
    }

    private void RefileMoved()
    {
        for (var entry = _moved; entry is not null; entry = entry.NextMoved)
        {
            entry.HasMoved = false;
            if (entry.Tag < 0) continue;
            var square = SquareOf(entry.Object.Transform.Position);
            if (square == entry.Square) continue;
            Unlink(entry);
            Link(entry, square);
        }
        _moved = null;
    }

    private void OfferRing<TChoice>(long x, long z, long ring, uint tags, TChoice choice, ref GridLeader leader) where TChoice : IGridChoice
    {
        OfferRow(z - ring, x - ring, x + ring, tags, choice, ref leader);
        if (ring == 0) return;
        OfferRow(z + ring, x - ring, x + ring, tags, choice, ref leader);
        var last = Math.Min(z + ring - 1, _depth - 1);
        for (var side = Math.Max(z - ring + 1, 0); side <= last; side++)
        {
            OfferRow(side, x - ring, x - ring, tags, choice, ref leader);
            OfferRow(side, x + ring, x + ring, tags, choice, ref leader);
        }
    }

    private void OfferRow<TChoice>(long z, long fromX, long toX, uint tags, TChoice choice, ref GridLeader leader) where TChoice : IGridChoice
    {
        if (z < 0 || z >= _depth) return;
        var last = Math.Min(toX, _width - 1);
        for (var x = Math.Max(fromX, 0); x <= last; x++) Offer(_squares[z * _width + x], tags, choice, ref leader);
    }

    private static void Offer<TChoice>(TagGridEntry? chain, uint tags, TChoice choice, ref GridLeader leader) where TChoice : IGridChoice
    {
        for (var entry = chain; entry is not null; entry = entry.Next)
        {
            if ((tags & (1u << entry.Tag)) == 0 || !entry.Object.IsActiveInHierarchy) continue;
            leader.Offer(entry, choice.Worth(entry.Object, entry.Tag));
        }
    }

    /// <summary>True when nothing farther out can be chosen: it could be worth nothing at all, or less than the leader.</summary>
    private static bool IsOutOfReach(float mostWorth, GridLeader leader) =>
        mostWorth == float.NegativeInfinity || (leader.Entry is not null && mostWorth < leader.Worth);

    private static float MostWorthBeyond<TChoice>(TChoice choice, uint tags, float distance) where TChoice : IGridChoice
    {
        var most = float.NegativeInfinity;
        for (var tag = 0; tag < 32; tag++)
            if ((tags & (1u << tag)) != 0) most = MathF.Max(most, choice.MostWorthBeyond(tag, distance));
        return most;
    }

    /// <summary>How near, on the ground, anything outside the block of squares <paramref name="rings"/> round square (x, z) can be to <paramref name="from"/>.</summary>
    private float Gap(Vector3 from, long x, long z, long rings)
    {
        var west = from.X - Edge(_minX + x - rings);
        var east = Edge(_minX + x + rings + 1) - from.X;
        var south = from.Z - Edge(_minZ + z - rings);
        var north = Edge(_minZ + z + rings + 1) - from.Z;
        return MathF.Max(0f, MathF.Min(MathF.Min(west, east), MathF.Min(south, north)) - Slack);
    }

    /// <summary>The rings from square (x, z) to the nearest of the grid's squares: those nearer hold nothing.</summary>
    private long RingsToSquares(long x, long z) =>
        Math.Max(0, Math.Max(Math.Max(-x, x - (_width - 1)), Math.Max(-z, z - (_depth - 1))));

    private float Edge(long square) => (float)(square * (double)_squareSize);

    private long SquareIndex(float coordinate)
    {
        var square = Math.Floor(coordinate / (double)_squareSize);
        return double.IsFinite(square) ? (long)Math.Clamp(square, -1e15, 1e15) : long.MinValue / 2;
    }

    private int SquareOf(Vector3 position)
    {
        var (x, z) = (SquareIndex(position.X) - _minX, SquareIndex(position.Z) - _minZ);
        return x >= 0 && x < _width && z >= 0 && z < _depth ? (int)(z * _width + x) : TagGridEntry.Outskirts;
    }

    private void Link(TagGridEntry entry, int square)
    {
        ref var head = ref HeadOf(square);
        entry.Square = square;
        entry.Next = head;
        head = entry;
    }

    /// <summary>Takes the entry out of its square's chain, looking for it from the head: a square holds few.</summary>
    private void Unlink(TagGridEntry entry)
    {
        ref var head = ref HeadOf(entry.Square);
        if (head == entry) head = entry.Next;
        else
        {
            var before = head!;
            while (before.Next != entry) before = before.Next!;
            before.Next = entry.Next;
        }
        entry.Next = null;
    }

    private ref TagGridEntry? HeadOf(int square) => ref square == TagGridEntry.Outskirts ? ref _outskirts : ref _squares[square];

    private int TagIndex(string tag) => Array.IndexOf(_tags, tag);

    /// <summary>The squares round what <paramref name="tracked"/> stands on, with one to spare on each side for what moves a little.</summary>
    private (long MinX, long MinZ, int Width, int Depth) Extent(List<SceneObject> tracked)
    {
        if (tracked.Count == 0) return (0, 0, 0, 0);
        var (minX, minZ, maxX, maxZ) = (long.MaxValue, long.MaxValue, long.MinValue, long.MinValue);
        foreach (var sceneObject in tracked)
        {
            var position = sceneObject.Transform.Position;
            var (x, z) = (SquareIndex(position.X), SquareIndex(position.Z));
            if (Math.Abs(x) > FarthestSquare || Math.Abs(z) > FarthestSquare) continue;
            (minX, maxX) = (Math.Min(minX, x), Math.Max(maxX, x));
            (minZ, maxZ) = (Math.Min(minZ, z), Math.Max(maxZ, z));
        }
        if (minX > maxX) return (0, 0, 0, 0);
        return (minX - 1, minZ - 1, (int)(maxX - minX + 3), (int)(maxZ - minZ + 3));
    }
}
