namespace Sinkhole.Game.Towns;

/// <summary>The kinds of ground props are scattered over; each welcomes some tags more than others.</summary>
public enum AreaKind
{
    Pavement,

    /// <summary>The lane along a kerb, where cars park; the middle of a street is never in an area.</summary>
    Kerb,

    Garden,
    Lawn,
    Lot,
    Yard,
    Plaza,
}
