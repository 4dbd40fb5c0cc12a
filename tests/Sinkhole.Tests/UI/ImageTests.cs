/*
 * Checks that a fill amount is brought into 0 to 1 on assignment, with NaN kept as 0 and positive
 * infinity as 1.
 */
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public sealed class ImageTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped_as_it_is_written(float written, float kept)
    {
        var image = new Image { FillMethod = FillMethod.Radial, FillAmount = written };

        Assert.Equal(kept, image.FillAmount);
    }
}
