using System.Numerics;

namespace Sinkhole.Game.Towns;

/// <summary>One copy of a template in a town: its name, where it stands on the ground and its yaw in degrees.</summary>
public readonly record struct PlacedProp(string Name, string Template, Vector2 At, float Yaw);
