using System.Numerics;

namespace Sinkhole.Game.Hole;

/// <summary>How far one swallowed object is into its fall: how long it has fallen, how fast, and the level axis it tumbles about.</summary>
internal record struct Fall(float Seconds, float Speed, Vector3 Axis);
