using System.Numerics;

namespace Sinkhole.Game.Towns;

/// <summary>Where a block puts its landmark, which one, and its yaw in degrees.</summary>
public readonly record struct LandmarkSite(string Template, Vector2 At, float Yaw);
