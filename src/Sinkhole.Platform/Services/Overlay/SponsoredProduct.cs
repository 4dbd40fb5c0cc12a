namespace Sinkhole.Platform.Services.Overlay;

/// <summary>A made-up product the stand-in ads advertise: its name, its line and the colour of its ads.</summary>
internal sealed record SponsoredProduct(string Name, string Tagline, Color Colour)
{
    internal static readonly SponsoredProduct[] All =
    [
        new("Fizzberry Soda", "Bubbles that taste like summer. Now in five fruity flavours!", Color.FromHex("#E0356E")),
        new("Puddle Boots", "Jump in every puddle and keep your socks dry. Bright colours for little feet.", Color.FromHex("#1F86D8")),
        new("Moonbean Coffee", "Roasted slowly, brewed quickly. Wake up on the bright side of the bed.", Color.FromHex("#E7962A")),
        new("Snugglecloud Pillows", "Soft as a summer cloud. Sleep in, every night of the week.", Color.FromHex("#7A5CD6")),
        new("Zippy Scooters", "Fold it, carry it, ride it. The quickest way round the block.", Color.FromHex("#1FA37A")),
    ];

    /// <summary>The product of the <paramref name="shown"/>-th ad on screen: one after another, so ads in a row differ.</summary>
    internal static SponsoredProduct ForShowing(int shown) => All[shown % All.Length];
}
