namespace Sinkhole.Platform.Physics;

/// <summary>A new contact between two solid colliders, as one side sees it.</summary>
/// <param name="Other">The collider on the other side.</param>
public readonly record struct Contact(Collider Other)
{
    /// <summary>The other side's object.</summary>
    public SceneObject OtherObject => Other.Owner;

    /// <summary>The physics layer of the other side's object.</summary>
    public int OtherLayer => Other.Owner.Layer;
}
