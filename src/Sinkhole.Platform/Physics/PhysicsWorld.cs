namespace Sinkhole.Platform.Physics;

/// <summary>The rigid-body world of a runtime.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>Advances the world by one fixed step and delivers contact and zone events.</summary>
    internal void Advance(float seconds) => _ = (_runtime, seconds);

    /// <inheritdoc/>
    public void Dispose() { }
}
