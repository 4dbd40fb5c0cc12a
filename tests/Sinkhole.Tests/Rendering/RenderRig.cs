using System.Numerics;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Rendering;

/// <summary>A live runtime seen by a camera at (0, 10, −10) looking at the origin, and what it draws.</summary>
internal sealed class RenderRig : IDisposable
{
    internal static readonly Vector2 Screen = new(1280, 720);

    internal RenderRig()
    {
        Camera = Runtime.CreateObject("Camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0, 10, -10);
        Camera.Transform.LookAlong(-Camera.Transform.Position);
    }

    internal Runtime Runtime { get; } = Rigs.NewRuntime();

    internal Camera Camera { get; }

    internal SceneView View { get; } = new();

    internal DrawList List { get; } = new();

    /// <summary>The time each <see cref="Collect"/> stands for, as a frame of the window would.</summary>
    internal float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Looks from the camera and gathers what it sees.</summary>
    internal DrawList Collect()
    {
        List.FindSetting(Runtime);
        View.Set(Camera.Transform.Position, Camera.Transform.Rotation, Camera.FieldOfView, Camera.NearPlane, Camera.FarPlane, Screen);
        List.SeeThrough.Look(View.Eye, Camera.Transform.Right, List.GroundHeight, FrameSeconds);
        List.Collect(Runtime, View.Sight);
        return List;
    }

    internal SceneObject Prop(string name, Vector3 position, params (Primitive Primitive, Vector3 Offset, Vector3 Size)[] parts)
    {
        var prop = Runtime.CreateObject(name);
        prop.Transform.Position = position;
        foreach (var (primitive, offset, size) in parts)
        {
            var shape = prop.AddComponent<Shape>();
            (shape.Primitive, shape.Offset, shape.Size) = (primitive, offset, size);
        }
        return prop;
    }

    /// <summary>The world matrix and colour of an instance, read back the way the vertex shader reads them.</summary>
    internal static (Matrix4x4 World, Color Color) Unpack(InstanceBatch batch, int index)
    {
        var world = Matrix4x4.Transpose(batch.Items[index]);
        var color = new Color(world.M14, world.M24, world.M34, world.M44);
        (world.M14, world.M24, world.M34, world.M44) = (0, 0, 0, 1);
        return (world, color);
    }

    internal static int Total(InstanceBatch[] batches) => batches.Sum(batch => batch.Count);

    public void Dispose() => Runtime.Dispose();
}
