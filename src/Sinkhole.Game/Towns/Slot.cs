using System.Numerics;

namespace Sinkhole.Game.Towns;

/// <summary>A place laid out for a prop of one tag (a house plot, a parking bay, a lamp's spot), taken while that tag's count lasts.</summary>
public readonly record struct Slot(string Tag, Vector2 At, float Yaw);
