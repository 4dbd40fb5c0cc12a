namespace Sinkhole.Platform.Physics;

/// <summary>A new contact between two solid bodies, as one side sees it.</summary>
public readonly record struct Contact(Collider Other)
{
    /// <summary>The other side's object.</summary>
    public SceneObject OtherObject => Other.Owner;
}
