using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// The shapes of one object made of very many (the ground of a town), filed by where they lie,
/// so that a frame tests only the shapes in the squares in view. A shape wider than a square (a
/// long street) is kept apart and tested on its own, so that the squares' boxes stay tight round
/// where they are. Made again when the object moves or its components change.
/// </summary>
internal sealed class ShapeGrid
{
    /// <summary>Objects with at least this many shapes get a grid.</summary>
    internal const int FromShapes = 64;

    private readonly SquareGrid<int> _cells = new();
    private readonly List<GridCell<int>> _cellsInSight = [];
    private readonly List<int> _inSight = [];
    private readonly List<int> _others = [];
    private readonly List<(int Index, Vector3 Centre, float Radius)> _wide = [];
    private int _version = -1;
    private int _componentCount = -1;

    /// <summary>The box round every shape filed, running or not, in the object's own axes.</summary>
    internal LocalBounds Reach { get; private set; } = LocalBounds.Empty;

    /// <summary>The indices of the object's components that are not shapes, in component order.</summary>
    internal IReadOnlyList<int> Others => _others;

    /// <summary>Whether the grid was made for the object as it is now.</summary>
    internal bool Fits(SceneObject sceneObject) =>
        _version == sceneObject.Transform.PlacementVersion && _componentCount == sceneObject.Components.Count;

    /// <summary>Files every shape of <paramref name="sceneObject"/> at <paramref name="placement"/>.</summary>
    internal void Build(SceneObject sceneObject, in Matrix4x4 placement, float scale)
    {
        _cells.Clear();
        _others.Clear();
        _wide.Clear();
        Reach = LocalBounds.Empty;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Shape shape)
            {
                _others.Add(i);
                continue;
            }
            Reach = Reach.Including(shape.Offset, shape.Size.Length() * 0.5f);
            var centre = Vector3.Transform(shape.Offset, placement);
            var radius = shape.Size.Length() * 0.5f * scale;
            if (radius > DrawIndex.CellSize) _wide.Add((i, centre, radius));
            else _cells.Add(i, SquareGrid<int>.SquareOf(centre), centre, radius);
        }
        (_version, _componentCount) = (sceneObject.Transform.PlacementVersion, components.Count);
    }

    /// <summary>The indices of the components whose shapes may show in <paramref name="sight"/>, in component order.</summary>
    internal List<int> InSight(Sight sight)
    {
        _inSight.Clear();
        _cells.InSight(sight, _cellsInSight);
        foreach (var cell in _cellsInSight) _inSight.AddRange(cell.Items);
        foreach (var (index, centre, radius) in _wide)
            if (sight.Touches(centre, radius)) _inSight.Add(index);
        _inSight.Sort();
        return _inSight;
    }
}
