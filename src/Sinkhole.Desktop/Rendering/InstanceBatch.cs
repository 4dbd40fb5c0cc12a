using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// The instances of one mesh for one frame, ready for a single instanced draw. Each entry is a
/// world matrix with the instance's colour packed into its last column, which an affine matrix
/// leaves as (0, 0, 0, 1); the vertex shader reads the colour back and restores that column.
/// Entries are stored transposed: raylib hands each one to OpenGL as the rows of the shader's
/// matrix, which must be the columns of the row-vector form System.Numerics uses.
/// </summary>
/// <remarks>The array grows to the largest frame seen and is reused, so steady frames allocate nothing.</remarks>
internal sealed class InstanceBatch
{
    private float[] _sortKeys = new float[64];

    internal Matrix4x4[] Items { get; private set; } = new Matrix4x4[64];

    internal int Count { get; private set; }

    internal void Clear() => Count = 0;

    /// <summary>Keeps the first <paramref name="count"/> entries.</summary>
    internal void Truncate(int count) => Count = Math.Min(count, Count);

    internal void Add(in Matrix4x4 world, Color color) => AddPacked(Pack(world, color));

    /// <summary>An entry as <see cref="Add"/> stores it: the colour in the last column, transposed.</summary>
    internal static Matrix4x4 Pack(in Matrix4x4 world, Color color)
    {
        var packed = world;
        (packed.M14, packed.M24, packed.M34, packed.M44) = (color.R, color.G, color.B, color.A);
        return Matrix4x4.Transpose(packed);
    }

    /// <summary>
    /// Moves to <paramref name="target"/> the instances whose ground-plane bounds meet one of the
    /// level circles (x, z, radius); both keep their order.
    /// </summary>
    internal void MoveMeeting(ReadOnlySpan<Vector3> circles, InstanceBatch target)
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            if (Meets(Items[i], circles)) target.AddPacked(Items[i]);
            else Items[kept++] = Items[i];
        }
        Truncate(kept);
    }

    private static bool Meets(in Matrix4x4 item, ReadOnlySpan<Vector3> circles)
    {
        // Stored transposed: the world matrix's X and Z columns are these rows.
        var centre = new Vector2(item.M14, item.M34);
        var half = 0.5f * new Vector2(
            MathF.Abs(item.M11) + MathF.Abs(item.M12) + MathF.Abs(item.M13),
            MathF.Abs(item.M31) + MathF.Abs(item.M32) + MathF.Abs(item.M33));
        var bounds = new GroundPiece(centre - half, centre + half);
        foreach (var circle in circles)
            if (bounds.Meets(circle)) return true;
        return false;
    }

    /// <summary>Adds an entry packed and transposed as <see cref="Add"/> leaves it.</summary>
    internal void AddPacked(in Matrix4x4 packed)
    {
        if (Count == Items.Length)
        {
            var larger = new Matrix4x4[Items.Length * 2];
            Array.Copy(Items, larger, Count);
            Items = larger;
        }
        Items[Count++] = packed;
    }

    /// <summary>
    /// Orders the instances by the height of their tops, highest first. Drawn in that order, flat
    /// layers stacked on the ground (lawn on pavement on street) each hide the ones below before
    /// those are shaded.
    /// </summary>
    internal void SortTopFirst()
    {
        if (_sortKeys.Length < Items.Length) _sortKeys = new float[Items.Length];
        for (var i = 0; i < Count; i++)
        {
            // Stored transposed: the world matrix's Y column is this row.
            ref readonly var item = ref Items[i];
            _sortKeys[i] = -(item.M24 + 0.5f * (MathF.Abs(item.M21) + MathF.Abs(item.M22) + MathF.Abs(item.M23)));
        }
        Array.Sort(_sortKeys, Items, 0, Count);
    }
}
