namespace Sinkhole.Platform;

/// <summary>
/// One object in a <see cref="TagGrid"/>: its tag, its square, and its links in the square's
/// chain, in the chain of moved entries and in the chain of its object's entries.
/// </summary>
/// <remarks>A large town holds one for every prop: the chains link forwards only, and the tag is a byte.</remarks>
internal sealed class TagGridEntry(TagGrid grid, SceneObject sceneObject, int tag)
{
    /// <summary>The square of an entry filed outside the grid's squares.</summary>
    internal const int Outskirts = -1;

    // A grid tracks at most 32 tags; -1 marks an entry taken out of the grid.
    private sbyte _tag = (sbyte)tag;

    internal TagGrid Grid { get; } = grid;

    internal SceneObject Object { get; } = sceneObject;

    internal int Tag
    {
        get => _tag;
        set => _tag = (sbyte)value;
    }

    internal int Square { get; set; } = Outskirts;

    internal TagGridEntry? Next { get; set; }

    internal bool HasMoved { get; set; }

    internal TagGridEntry? NextMoved { get; set; }

    internal TagGridEntry? NextOfObject { get; set; }

    /// <summary>The object's placement changed.</summary>
    internal void Moved() => Grid.Moved(this);
}
