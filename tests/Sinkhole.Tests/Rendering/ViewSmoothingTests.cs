using System.Numerics;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Rendering;

public sealed class ViewSmoothingTests : IDisposable
{
    private readonly RenderRig _rig = new();
    private readonly ViewSmoothing _smoothing = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_view_starts_on_the_camera_then_eases_after_it_without_moving_it()
    {
        var start = _rig.Camera.Transform.Position;
        _smoothing.Follow(_rig.Camera, 0.016f);
        Assert.Equal(start, _smoothing.Eye);

        var moved = start + new Vector3(1, 0, 0);
        _rig.Camera.Transform.Position = moved;
        _smoothing.Follow(_rig.Camera, 0.016f);

        Assert.InRange(_smoothing.Eye.X, 0.05f, 0.5f);
        Assert.Equal(moved, _rig.Camera.Transform.Position);
        for (var frame = 0; frame < 60; frame++) _smoothing.Follow(_rig.Camera, 0.016f);
        Assert.True(Vector3.Distance(moved, _smoothing.Eye) < 0.01f);
    }

    [Fact]
    public void A_long_jump_or_another_camera_is_taken_at_once()
    {
        _smoothing.Follow(_rig.Camera, 0.016f);
        _rig.Camera.Transform.Position += new Vector3(0, 0, 50);
        _smoothing.Follow(_rig.Camera, 0.016f);
        Assert.Equal(_rig.Camera.Transform.Position, _smoothing.Eye);

        var other = _rig.Runtime.CreateObject("Other").AddComponent<Camera>();
        other.Transform.Position = _smoothing.Eye + Vector3.UnitX;
        other.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        _smoothing.Follow(other, 0.016f);
        Assert.Equal((other.Transform.Position, other.Transform.Rotation), (_smoothing.Eye, _smoothing.Rotation));
    }
}
