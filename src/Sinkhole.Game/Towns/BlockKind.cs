namespace Sinkhole.Game.Towns;

/// <summary>What fills a town block inside its pavement.</summary>
public enum BlockKind
{
    /// <summary>Houses in gardens with trees.</summary>
    Residential,

    /// <summary>Lawns with trees and paths round a landmark.</summary>
    Park,

    /// <summary>A car park: rows of bays.</summary>
    Parking,

    /// <summary>A depot: rows of containers, boxes between.</summary>
    Yard,

    /// <summary>A paved square round a landmark, ringed by trees.</summary>
    Plaza,
}
