using Sinkhole.Platform;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// The objects that draw something, kept from frame to frame: still ones filed by where they
/// stand in squares of the ground, so that a frame only looks at the squares in sight; moving
/// ones, and those gathered whatever the view (the ground, pits, labels), looked at every frame.
/// </summary>
/// <remarks>
/// An object is re-filed only once its placement has changed, and filed again once it has kept
/// still for two physics steps (a body is drawn between its last two poses). Objects are handed
/// out in creation order, so that a frame draws the same instances in the same order as a walk
/// over every object would.
/// </remarks>
internal sealed class DrawIndex
{
    internal const float CellSize = 16f;
    private const long StepsToSettle = 2;

    private readonly Dictionary<SceneObject, DrawEntry> _byObject = [];
    private readonly List<DrawEntry> _entries = [];
    private readonly Dictionary<(int X, int Z), DrawCell> _cells = [];
    private readonly List<DrawEntry> _loose = [];
    private readonly List<DrawEntry> _gathered = [];
    private int _seenCount = -1;
    private SceneObject? _seenLast;
    private long _nextOrder;

    /// <summary>How many objects drawing something the index holds.</summary>
    internal int Count => _entries.Count;

    /// <summary>Brings the index up to date with the runtime's objects and their placements.</summary>
    internal void Update(Runtime runtime)
    {
        Sync(runtime.Objects);
        var step = runtime.Physics.StepCount;
        _loose.Clear();
        foreach (var entry in _entries)
        {
            var version = entry.Transform.PlacementVersion;
            if (version != entry.Version)
            {
                entry.Version = version;
                entry.MovedAtStep = step;
                Unfile(entry);
            }
            if (!entry.IsFiled && step - entry.MovedAtStep >= StepsToSettle) File(entry);
            if (!entry.IsFiled) _loose.Add(entry);
        }
    }

    /// <summary>The live objects that may show in <paramref name="sight"/>, in creation order; <see cref="Update"/> must have run.</summary>
    internal List<DrawEntry> Gather(Sight sight)
    {
        _gathered.Clear();
        foreach (var entry in _loose)
            if (entry.Object.IsActiveInHierarchy) _gathered.Add(entry);
        foreach (var cell in _cells.Values)
        {
            var (centre, radius) = cell.Bounds;
            if (cell.Entries.Count == 0 || !sight.Touches(centre, radius)) continue;
            foreach (var entry in cell.Entries)
                if (entry.Object.IsActiveInHierarchy) _gathered.Add(entry);
        }
        _gathered.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return _gathered;
    }

    /// <summary>Takes in objects made since the last look and lets go of destroyed ones; only when the list of objects changed.</summary>
    private void Sync(IReadOnlyList<SceneObject> objects)
    {
        var last = objects.Count > 0 ? objects[^1] : null;
        if (objects.Count == _seenCount && last == _seenLast) return;
        (_seenCount, _seenLast) = (objects.Count, last);
        for (var i = 0; i < _entries.Count; i++)
        {
            if (!_entries[i].Object.IsDestroyed) continue;
            Unfile(_entries[i]);
            _byObject.Remove(_entries[i].Object);
        }
        _entries.RemoveAll(static entry => entry.Object.IsDestroyed);
        for (var i = 0; i < objects.Count; i++)
        {
            var sceneObject = objects[i];
            if (_byObject.ContainsKey(sceneObject) || !DrawList.Draws(sceneObject)) continue;
            var entry = new DrawEntry(sceneObject, _nextOrder++);
            _byObject.Add(sceneObject, entry);
            _entries.Add(entry);
        }
    }

    private void File(DrawEntry entry)
    {
        if (!DrawList.TryFootprint(entry.Object, out var centre, out var radius))
        {
            // Gathered every frame: the ground, or something with pits or a label.
            entry.MovedAtStep = long.MaxValue / 2;
            return;
        }
        (entry.Centre, entry.Radius) = (centre, radius);
        (entry.CellX, entry.CellZ) = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        if (!_cells.TryGetValue((entry.CellX, entry.CellZ), out var cell)) _cells[(entry.CellX, entry.CellZ)] = cell = new DrawCell();
        cell.Add(entry);
    }

    private void Unfile(DrawEntry entry)
    {
        if (!entry.IsFiled) return;
        _cells[(entry.CellX, entry.CellZ)].Remove(entry);
        entry.CellX = DrawEntry.NotFiled;
    }
}
