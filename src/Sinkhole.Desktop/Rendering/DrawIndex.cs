using System.Runtime.InteropServices;
using Sinkhole.Platform;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// The objects that draw something, kept from frame to frame: still ones filed by where they
/// stand in squares of the ground, so that a frame only looks at the squares in sight; moving
/// ones, and those gathered whatever the view (pits, labels), looked at every frame. A still one
/// is handed out only when the ball round all it draws touches the view.
/// </summary>
/// <remarks>
/// An object is taken out of its square only when the runtime reports its placement changed, and
/// filed again once it has kept still for two physics steps (a body is drawn between its last two
/// poses); a frame's work follows what is in view and what moves, not the number of objects. Objects are handed
/// out in creation order, so that a frame draws the same instances in the same order as a walk
/// over every object would.
/// </remarks>
internal sealed class DrawIndex
{
    internal const float CellSize = 24f;
    private const long StepsToSettle = 2;

    private readonly Dictionary<SceneObject, DrawEntry> _byObject = [];
    private readonly List<DrawEntry> _entries = [];
    private readonly SquareGrid<DrawEntry> _cells = new();
    private readonly List<GridCell<DrawEntry>> _cellsInSight = [];
    private readonly List<DrawEntry> _moving = [];
    private readonly List<DrawEntry> _loose = [];
    private readonly List<DrawEntry> _gathered = [];
    private long[] _orders = new long[256];
    private int _seenCount = -1;
    private SceneObject? _seenLast;
    private long _nextOrder;
    private Runtime? _runtime;

    /// <summary>How many objects drawing something the index holds.</summary>
    internal int Count => _entries.Count;

    /// <summary>Brings the index up to date with the runtime's objects and the placements that changed.</summary>
    internal void Update(Runtime runtime)
    {
        if (runtime != _runtime) Reset(runtime);
        Sync(runtime.Objects);
        var step = runtime.Physics.StepCount;
        var changes = runtime.Placements;
        var changed = changes.Changed;
        for (var i = 0; i < changed.Count; i++)
            if (_byObject.TryGetValue(changed[i].Owner, out var entry)) Loosen(entry, step);
        changes.Clear();
        _loose.Clear();
        for (var i = _moving.Count - 1; i >= 0; i--)
        {
            var entry = _moving[i];
            if (!entry.IsAlwaysGathered && step - entry.MovedAtStep >= StepsToSettle && File(entry))
            {
                entry.IsMoving = false;
                _moving[i] = _moving[^1];
                _moving.RemoveAt(_moving.Count - 1);
            }
            else
            {
                _loose.Add(entry);
            }
        }
    }

    /// <summary>The live objects that may show in <paramref name="sight"/>, in creation order; <see cref="Update"/> must have run.</summary>
    internal List<DrawEntry> Gather(Sight sight)
    {
        _gathered.Clear();
        foreach (var entry in _loose)
            if (entry.Object.IsActiveInHierarchy) _gathered.Add(entry);
        _cells.InSight(sight, _cellsInSight);
        foreach (var cell in _cellsInSight)
        {
            foreach (var entry in cell.Items)
                if (sight.Touches(entry.Centre, entry.Radius) && entry.Object.IsActiveInHierarchy) _gathered.Add(entry);
        }
        SortByOrder();
        return _gathered;
    }

    /// <summary>Puts the gathered entries in creation order, sorting by keys rather than through a comparison.</summary>
    private void SortByOrder()
    {
        if (_orders.Length < _gathered.Count) _orders = new long[Math.Max(_gathered.Count, _orders.Length * 2)];
        var entries = CollectionsMarshal.AsSpan(_gathered);
        var orders = _orders.AsSpan(0, entries.Length);
        for (var i = 0; i < entries.Length; i++) orders[i] = entries[i].Order;
        orders.Sort(entries);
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
        _moving.RemoveAll(static entry => entry.Object.IsDestroyed);
        for (var i = 0; i < objects.Count; i++)
        {
            var sceneObject = objects[i];
            if (_byObject.ContainsKey(sceneObject) || !DrawList.Draws(sceneObject)) continue;
            var entry = new DrawEntry(sceneObject, _nextOrder++);
            _byObject.Add(sceneObject, entry);
            _entries.Add(entry);
            Loosen(entry, _runtime!.Physics.StepCount);
        }
    }

    /// <summary>Takes a moved or new entry out of its square until it keeps still again.</summary>
    private void Loosen(DrawEntry entry, long step)
    {
        entry.MovedAtStep = step;
        entry.IsAlwaysGathered = false;
        Unfile(entry);
        if (entry.IsMoving) return;
        entry.IsMoving = true;
        _moving.Add(entry);
    }

    /// <summary>Files a still entry in its square; false for one gathered whatever the view (pits, labels).</summary>
    private bool File(DrawEntry entry)
    {
        if (!DrawList.TryFootprint(entry.Object, out var centre, out var radius))
        {
            // Until it moves again: what carries pits or a label stays so.
            entry.IsAlwaysGathered = true;
            return false;
        }
        (entry.Centre, entry.Radius) = (centre, radius);
        (entry.CellX, entry.CellZ) = SquareGrid<DrawEntry>.SquareOf(centre);
        _cells.Add(entry, (entry.CellX, entry.CellZ), centre, radius);
        return true;
    }

    /// <summary>Starts over for another runtime, which reports its placement changes from now on.</summary>
    private void Reset(Runtime runtime)
    {
        if (_runtime is not null) _runtime.Placements.IsTracking = false;
        _runtime = runtime;
        runtime.Placements.IsTracking = true;
        _byObject.Clear();
        _entries.Clear();
        _cells.Clear();
        _moving.Clear();
        (_seenCount, _seenLast) = (-1, null);
    }

    private void Unfile(DrawEntry entry)
    {
        if (!entry.IsFiled) return;
        _cells.Remove(entry, (entry.CellX, entry.CellZ));
        entry.CellX = DrawEntry.NotFiled;
    }
}
