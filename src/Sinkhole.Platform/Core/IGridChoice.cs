namespace Sinkhole.Platform;

/// <summary>What a search of a <see cref="TagGrid"/> chooses by: a worth for each object it is shown.</summary>
/// <remarks>
/// The worth of an object must not grow with its distance on the ground from the search's point,
/// so that <see cref="MostWorthBeyond"/> can rule out every square farther out.
/// </remarks>
public interface IGridChoice
{
    /// <summary>What <paramref name="candidate"/>, filed under the grid's tag at <paramref name="tag"/>, is worth; <see cref="float.NegativeInfinity"/> to pass it over.</summary>
    float Worth(SceneObject candidate, int tag);

    /// <summary>The most an object of the grid's tag at <paramref name="tag"/> can be worth when it stands at least <paramref name="distance"/> from the search's point on the ground.</summary>
    float MostWorthBeyond(int tag, float distance);
}
