namespace Sinkhole.Platform;

/// <summary>Loads the scene with build index <see cref="Scene"/> once, <see cref="Delay"/> seconds of game time after its start.</summary>
public sealed class SceneOpener : Component
{
    /// <summary>Build index of the scene to load.</summary>
    public int Scene;

    /// <summary>Seconds of game time to wait first.</summary>
    public float Delay;

    /// <inheritdoc/>
    protected internal override void OnStart() => StartSequence(Open());

    private IEnumerator<Wait> Open()
    {
        yield return Wait.Seconds(Delay);
        Runtime.Scenes.Load(Scene);
    }
}
