namespace Sinkhole.Platform.Rendering;

/// <summary>
/// Marks the surface pits are cut into: the shapes on this object and its descendants (grass,
/// streets, pavements) are drawn with every pit's opening cut out and cast no shadows. The
/// object's world height is ground level: below it, things are inside a pit.
/// </summary>
public sealed class Ground : Component;
