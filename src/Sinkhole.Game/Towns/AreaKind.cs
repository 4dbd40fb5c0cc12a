namespace Sinkhole.Game.Towns;

/// <summary>The kinds of ground props are scattered over; each welcomes some tags more than others.</summary>
public enum AreaKind
{
    /// <summary>The pavement round every block, for bins, boxes and street lights.</summary>
    Pavement,

    /// <summary>The lane along a kerb, where cars park; the middle of a street is never in an area.</summary>
    Kerb,

    /// <summary>A residential block's garden round its houses.</summary>
    Garden,
    /// <summary>The lawns of a park, mostly for trees.</summary>
    Lawn,
    /// <summary>The asphalt of a car park.</summary>
    Lot,
    /// <summary>The concrete of a container yard, mostly for containers and boxes.</summary>
    Yard,
    /// <summary>The paving of a square.</summary>
    Plaza,
}
