using System.Numerics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>The still objects filed in one square of the ground, and the box that holds all they draw.</summary>
internal sealed class DrawCell
{
    private Vector3 _min = new(float.MaxValue);
    private Vector3 _max = new(float.MinValue);

    internal List<DrawEntry> Entries { get; } = [];

    /// <summary>The ball round the box of every entry's ball; it only grows while entries come and go, which keeps it safe.</summary>
    internal (Vector3 Centre, float Radius) Bounds => ((_min + _max) * 0.5f, Vector3.Distance(_min, _max) * 0.5f);

    internal void Add(DrawEntry entry)
    {
        Entries.Add(entry);
        _min = Vector3.Min(_min, entry.Centre - new Vector3(entry.Radius));
        _max = Vector3.Max(_max, entry.Centre + new Vector3(entry.Radius));
    }

    internal void Remove(DrawEntry entry) => Entries.Remove(entry);
}
