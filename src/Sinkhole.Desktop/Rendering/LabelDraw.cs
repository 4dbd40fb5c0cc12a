using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Desktop.Rendering;

/// <summary>A name to write over the scene at the screen position of a world point.</summary>
internal readonly record struct LabelDraw(Vector3 Anchor, string Text, Color Color);
