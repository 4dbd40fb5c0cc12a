using Sinkhole.Platform;

namespace Sinkhole.Desktop.Interface;

/// <summary>A made-up product the stand-in ads advertise: its name, its line and the colour of its ads.</summary>
internal sealed record SponsoredProduct(string Name, string Tagline, Color Colour)
{
    private static readonly SponsoredProduct[] All =
    [
        new("Fizzberry Soda", "Bubbles that taste like summer. Now in five fruity flavours!", Color.FromHex("#E0356E")),
        new("Puddle Boots", "Jump in every puddle and keep your socks dry. Bright colours for little feet.", Color.FromHex("#1F86D8")),
        new("Moonbean Coffee", "Roasted slowly, brewed quickly. Wake up on the bright side of the bed.", Color.FromHex("#E7962A")),
    ];

    /// <summary>The product of an ad unit or placement: always the same one for the same name.</summary>
    internal static SponsoredProduct For(string source)
    {
        var sum = 0;
        foreach (var character in source) sum += character;
        return All[sum % All.Length];
    }
}
