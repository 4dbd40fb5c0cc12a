namespace Sinkhole.Game.Services;

/// <summary>The publisher account the game is released under; it picks the more-apps and privacy links.</summary>
public enum launchingAccountName
{
    /// <summary>No account chosen: the links stay as set, and asking for the more-apps link logs an error.</summary>
    None = 0,
    /// <summary>Released under the Orvantis account.</summary>
    Orvantis = 1,
    /// <summary>Released under the Quillmarsh account.</summary>
    Quillmarsh = 2,
    /// <summary>Released under the Tessavard account.</summary>
    Tessavard = 3,
    /// <summary>Released under the Brindlowe account.</summary>
    Brindlowe = 4,
    /// <summary>Released under the Calderwyn account.</summary>
    Calderwyn = 5,
    /// <summary>Released under the Vostrelle account.</summary>
    Vostrelle = 6,
    /// <summary>Released under the Pellimore account.</summary>
    Pellimore = 7,
    /// <summary>Released under the Ysterrin account.</summary>
    Ysterrin = 8,
}
