namespace Sinkhole.Game.Towns;

/// <summary>
/// Ground props of the welcomed tags may be dropped anywhere on. Props on it face any way, or,
/// when <see cref="Heading"/> is set, that way or the opposite (cars along a kerb).
/// </summary>
public readonly record struct ScatterArea(Rect Area, AreaKind Kind, float? Heading = null)
{
    /// <summary>How strongly the area draws props of <paramref name="tag"/>, per square metre; 0 where they never go.</summary>
    public float Welcome(string tag) => (Kind, tag) switch
    {
        (AreaKind.Pavement, PropTags.Box) => 1f,
        (AreaKind.Pavement, PropTags.Trash) => 2f,
        (AreaKind.Pavement, PropTags.SmallLight) => 1f,
        (AreaKind.Kerb, PropTags.Box) => 0.3f,
        (AreaKind.Kerb, PropTags.Trash) => 0.5f,
        (AreaKind.Kerb, PropTags.Car) => 1f,
        (AreaKind.Kerb, PropTags.Container) => 0.3f,
        (AreaKind.Garden, PropTags.Box) => 1f,
        (AreaKind.Garden, PropTags.Trash) => 1f,
        (AreaKind.Garden, PropTags.Tree) => 2f,
        (AreaKind.Garden, PropTags.Container) => 0.2f,
        (AreaKind.Lawn, PropTags.Box) => 0.3f,
        (AreaKind.Lawn, PropTags.Trash) => 0.5f,
        (AreaKind.Lawn, PropTags.Tree) => 4f,
        (AreaKind.Lot, PropTags.Box) => 0.5f,
        (AreaKind.Lot, PropTags.Trash) => 0.5f,
        (AreaKind.Lot, PropTags.Car) => 1f,
        (AreaKind.Lot, PropTags.Container) => 0.5f,
        (AreaKind.Yard, PropTags.Box) => 3f,
        (AreaKind.Yard, PropTags.Trash) => 1f,
        (AreaKind.Yard, PropTags.Car) => 0.2f,
        (AreaKind.Yard, PropTags.Container) => 2f,
        (AreaKind.Plaza, PropTags.Box) => 2f,
        (AreaKind.Plaza, PropTags.Trash) => 1f,
        (AreaKind.Plaza, PropTags.Tree) => 0.5f,
        (AreaKind.Plaza, PropTags.Container) => 0.3f,
        _ => 0f,
    };
}
