using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Desktop.Rendering;

/// <summary>An object that draws something, as the draw index keeps it: where it was last seen and the ball that holds all it draws.</summary>
internal sealed class DrawEntry(SceneObject sceneObject, long order)
{
    internal const int NotFiled = int.MinValue;

    internal SceneObject Object { get; } = sceneObject;

    internal Transform Transform { get; } = sceneObject.Transform;

    /// <summary>Creation order: gathered objects are drawn in it, as when every object was walked.</summary>
    internal long Order { get; } = order;

    /// <summary>The transform's placement version the entry was last brought up to date with.</summary>
    internal int Version { get; set; } = -1;

    /// <summary>The physics step in which the entry was last seen to move.</summary>
    internal long MovedAtStep { get; set; }

    internal Vector3 Centre { get; set; }

    internal float Radius { get; set; }

    /// <summary>The cell it is filed in, or <see cref="NotFiled"/> while it moves.</summary>
    internal int CellX { get; set; } = NotFiled;

    internal int CellZ { get; set; }

    internal bool IsFiled => CellX != NotFiled;
}
