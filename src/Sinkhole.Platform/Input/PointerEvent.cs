using System.Numerics;

namespace Sinkhole.Platform.Input;

/// <summary>A pointer press or release at a position in reference pixels.</summary>
/// <param name="Action">Down or up.</param>
/// <param name="Position">Where it happened, in reference pixels from the top-left corner.</param>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position);
