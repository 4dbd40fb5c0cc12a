using System.Numerics;
using Raylib_cs;
using Sinkhole.Desktop.Interface;
using Color = Sinkhole.Platform.Color;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// The sky behind the scene: the haze everywhere below the horizon, then a band fading to the
/// sky's own colour a little above it. The camera never rolls, so the horizon is a row of the
/// screen; looking down on the town, it lies above the picture and only the haze shows.
/// </summary>
internal static class SkyGradient
{
    private const float BandElevation = 0.45f;

    internal static void Draw(SceneView view, Vector3 forward, Color sky, Color haze)
    {
        Raylib.ClearBackground(haze.ToRaylib());
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-6f) return;
        level = Vector3.Normalize(level);
        var distance = view.FarPlane * 0.5f;
        if (!view.TryProject(view.Eye + level * distance, out var horizon) || horizon.Y <= 0f) return;
        var up = Vector3.Normalize(level + Vector3.UnitY * MathF.Tan(BandElevation));
        var top = view.TryProject(view.Eye + up * distance, out var band) ? MathF.Min(band.Y, horizon.Y - 1f) : 0f;
        var width = (int)view.ScreenSize.X;
        if (top > 0f) Raylib.DrawRectangle(0, 0, width, (int)top + 1, sky.ToRaylib());
        Raylib.DrawRectangleGradientV(0, (int)top, width, (int)(horizon.Y - top) + 1, sky.ToRaylib(), haze.ToRaylib());
    }
}
