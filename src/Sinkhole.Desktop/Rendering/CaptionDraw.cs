using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Desktop.Rendering;

/// <summary>Words to write over the scene without a plate, at the screen position of a world point, <paramref name="Size"/> pixels high in a 720-pixel window.</summary>
internal readonly record struct CaptionDraw(Vector3 Anchor, string Text, Color Color, float Size);
