namespace Sinkhole.Platform;

/// <summary>Told when the world placement of a transform (or of one of its ancestors) changes.</summary>
internal interface ITransformListener
{
    void OnTransformChanged(Transform transform, TransformChange change);
}
