namespace Sinkhole.Game.Towns;

/// <summary>A flat piece of the ground: a street, a pavement, a lawn or a marking, with the height of its top.</summary>
public readonly record struct GroundPiece(Rect Area, float Top, string Color);
