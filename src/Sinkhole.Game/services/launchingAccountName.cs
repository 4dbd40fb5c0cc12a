namespace Sinkhole.Game.Services;

/// <summary>The publisher account the game is released under; it picks the more-apps and privacy links.</summary>
public enum launchingAccountName
{
    None = 0,
    Orvantis = 1,
    Quillmarsh = 2,
    Tessavard = 3,
    Brindlowe = 4,
    Calderwyn = 5,
    Vostrelle = 6,
    Pellimore = 7,
    Ysterrin = 8,
}
