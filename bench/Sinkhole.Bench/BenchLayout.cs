using System.Numerics;

namespace Sinkhole.Bench;

/// <summary>Where the bodies of the tick benchmark stand; both worlds use the same layout.</summary>
internal static class BenchLayout
{
    internal const int RestingBoxes = 3000;
    internal const int PushedBodies = 4;
    internal const int Agents = 4;
    internal const float Step = 0.02f;
    internal const float GroundHalfSize = 100f;

    /// <summary>Boxes stand in a grid on the ground, a little apart so they rest without touching.</summary>
    internal static Vector3 Box(int index) =>
        new(-60f + index % 60 * 2f, 0.5f, -60f + index / 60 * 2f);

    /// <summary>The pushed spheres and the agents move in a clear strip beside the boxes.</summary>
    internal static Vector3 Mover(int index) => new(-40f + index * 10f, 0.5f, 70f);

    /// <summary>The two ends of the strip that agents shuttle between.</summary>
    internal static Vector3 AgentGoal(int index, bool far) => new(-40f + index * 10f, 0.5f, far ? 90f : 65f);

    /// <summary>The force on a pushed sphere, turning slowly so it circles.</summary>
    internal static Vector3 Push(int index, int frame)
    {
        var angle = frame * 0.02f + index;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 20f;
    }
}
