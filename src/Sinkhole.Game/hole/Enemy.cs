using Sinkhole.Platform;

namespace Sinkhole.Game.Hole;

/// <summary>Marks an object the walkers chase when it comes near.</summary>
public sealed class Enemy : Component
{
}
