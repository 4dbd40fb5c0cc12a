using Sinkhole.Platform;

namespace Sinkhole.Game.Hole;

/// <summary>Takes its object out of the game a while after it starts.</summary>
public sealed class DestroyBody : Component
{
    private const float Lifetime = 5f;

    /// <summary>Schedules the object's removal.</summary>
    protected override void OnStart() => Runtime.Destroy(Owner, Lifetime);
}
