namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// Closes the seams of a ground laid in level rectangles, where the clear colour would show
/// through in single pixels and hairlines. Neighbours that meet edge to edge are each placed by
/// their own matrix, so their shared edge may not meet to the last bit: every rectangle reaches
/// a hair past its edges. A raised one (pavements and lawns above the road) leaves its edge open
/// over the step down to a lower neighbour: it becomes a slab reaching down to the ground level.
/// </summary>
internal static class GroundSeams
{
    /// <summary>How far each rectangle reaches past its edges, in world units: far below a pixel.</summary>
    internal const float Reach = 0.002f;

    private const float Flush = 1e-4f;

    /// <summary>Closes the seams of the level planes; those above <paramref name="groundHeight"/> move to <paramref name="boxes"/> as slabs.</summary>
    internal static void Close(InstanceBatch planes, InstanceBatch boxes, float groundHeight)
    {
        var kept = 0;
        for (var i = 0; i < planes.Count; i++)
        {
            var item = planes.Items[i];
            if (!GroundCutter.IsLevelRectangle(item))
            {
                planes.Items[kept++] = item;
                continue;
            }
            // Stored transposed: the world axes are the columns, the translation the last one.
            (item.M11, item.M33) = (item.M11 + 2f * Reach, item.M33 + 2f * Reach);
            var top = item.M24;
            if (top <= groundHeight + Flush)
            {
                planes.Items[kept++] = item;
                continue;
            }
            (item.M12, item.M22, item.M32) = (0f, top - groundHeight, 0f);
            item.M24 = (top + groundHeight) * 0.5f;
            boxes.AddPacked(item);
        }
        planes.Truncate(kept);
    }
}
