using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Desktop.Rendering;

/// <summary>An object that draws something, as the draw index keeps it: where it was last seen and the ball that holds all it draws.</summary>
internal sealed class DrawEntry(SceneObject sceneObject, long order)
{
    internal const int NotFiled = int.MinValue;

    internal SceneObject Object { get; } = sceneObject;

    /// <summary>Creation order: gathered objects are drawn in it, as when every object was walked.</summary>
    internal long Order { get; } = order;

    /// <summary>Out of its square, looked at every frame: it moved lately, or it is gathered whatever the view.</summary>
    internal bool IsMoving { get; set; }

    /// <summary>Gathered whatever the view: it carries pits or a label.</summary>
    internal bool IsAlwaysGathered { get; set; }

    /// <summary>The physics step in which the entry was last seen to move.</summary>
    internal long MovedAtStep { get; set; }

    internal Vector3 Centre { get; set; }

    internal float Radius { get; set; }

    /// <summary>The cell it is filed in, or <see cref="NotFiled"/> while it moves.</summary>
    internal int CellX { get; set; } = NotFiled;

    internal int CellZ { get; set; }

    /// <summary>For an object of very many shapes (the ground), its shapes filed by where they lie; made on first use.</summary>
    internal ShapeGrid? Shapes { get; set; }

    /// <summary>What the last frame worked out about where it is drawn; its lineage is trusted only while it stays filed.</summary>
    internal DrawnPlacement? Placement { get; set; }

    /// <summary>What its last blob shadow was made from, and that shadow packed for its batch (null for none).</summary>
    internal (BlobShadow Of, Matrix4x4? Packed)? Shadow { get; set; }

    internal bool IsFiled => CellX != NotFiled;
}
