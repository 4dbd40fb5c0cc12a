using System.Numerics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>What is filed in one square of a grid on the ground, and the box that holds all of it.</summary>
/// <remarks>The box only grows while items come and go, which keeps it safe to cull by.</remarks>
internal sealed class GridCell<T>
{
    private Vector3 _min = new(float.MaxValue);
    private Vector3 _max = new(float.MinValue);

    internal List<T> Items { get; } = [];

    /// <summary>The box's lowest corner.</summary>
    internal Vector3 Min => _min;

    /// <summary>The box's highest corner.</summary>
    internal Vector3 Max => _max;

    internal void Add(T item, Vector3 centre, float radius)
    {
        Items.Add(item);
        Include(centre, radius);
    }

    /// <summary>Grows the box to hold the ball, with no item.</summary>
    internal void Include(Vector3 centre, float radius)
    {
        _min = Vector3.Min(_min, centre - new Vector3(radius));
        _max = Vector3.Max(_max, centre + new Vector3(radius));
    }

    internal void Remove(T item) => Items.Remove(item);
}
