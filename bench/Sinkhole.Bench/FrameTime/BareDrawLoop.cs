using System.Numerics;
using Raylib_cs;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Bench.FrameTime;

/// <summary>
/// The floor the renderer is measured against: raylib drawing the same instanced meshes, with
/// the same lit shader, sky and view, from instance lists gathered once. No engine step, no
/// gathering and no pit cutting per frame; with shadows, the sun's map drawn each frame too.
/// </summary>
internal sealed class BareDrawLoop : IDisposable
{
    private readonly DrawList _list = new();
    private readonly SceneView _view = new();
    private readonly Mesh[] _solids;
    private readonly Mesh[] _coarseSolids;
    private readonly Mesh _disc;
    private readonly Mesh _ring;
    private readonly InstancedShader _lit;
    private readonly Platform.Color _sky;
    private readonly Platform.Color _skyHigh;
    private readonly Quaternion _rotation;
    private readonly ShadowMap? _shadows;
    private readonly LitUniforms _uniforms;

    /// <summary>Gathers what the scene's camera sees once; the window must be open.</summary>
    internal BareDrawLoop(Runtime runtime, bool shadows)
    {
        _shadows = shadows ? new ShadowMap() : null;
        _solids = [.. Enum.GetValues<Primitive>().Select(primitive => MeshUpload.Upload(PrimitiveGeometry.For(primitive, coarse: false)))];
        _coarseSolids = [.. Enum.GetValues<Primitive>().Select(primitive => MeshUpload.Upload(PrimitiveGeometry.For(primitive, coarse: true)))];
        _disc = MeshUpload.Upload(PrimitiveGeometry.Disc());
        _ring = MeshUpload.Upload(PrimitiveGeometry.Ring(1.1f));
        _lit = new InstancedShader(SceneShaders.Instanced, SceneShaders.Lit);

        _list.FindSetting(runtime);
        var camera = _list.Camera ?? throw new InvalidOperationException("The scene has no running camera.");
        _sky = _list.Sun?.Haze ?? camera.Background;
        _skyHigh = _list.Sun?.Sky ?? camera.Background;
        var transform = camera.Transform;
        _rotation = transform.Rotation;
        _view.Set(transform.Position, transform.Rotation, camera.FieldOfView, camera.NearPlane, camera.FarPlane,
            new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        _list.SunShadows = shadows;
        _list.Collect(runtime, _view.Sight);
        _uniforms = new LitUniforms(_lit);
    }


    internal void Frame()
    {
        Raylib.BeginDrawing();
        SkyGradient.Draw(_view, Vector3.Transform(Vector3.UnitZ, _rotation), _skyHigh, _sky);
        _shadows?.Render(_view, _list.SunDirection, _list.GroundHeight, _solids, _list.Solids, _coarseSolids, _list.CoarseSolids);
        if (_shadows is not null)
        {
            Rlgl.ActiveTextureSlot(LitUniforms.ShadowSlot);
            Rlgl.EnableTexture(_shadows.Texture);
            Rlgl.ActiveTextureSlot(0);
        }
        _uniforms.Apply(_list, _view, _sky, _shadows);
        ScenePass.Begin(_view);
        Draw(_solids, _list.GroundSolids);
        Draw(_solids, _list.Solids);
        Draw(_coarseSolids, _list.CoarseSolids);
        _lit.Draw(_disc, _list.Shadows);
        _lit.Draw(_ring, _list.Rims);
        ScenePass.End();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var mesh in _solids.Concat(_coarseSolids).Append(_disc).Append(_ring)) Raylib.UnloadMesh(mesh);
        _lit.Dispose();
        _shadows?.Dispose();
    }

    private void Draw(Mesh[] meshes, InstanceBatch[] batches)
    {
        for (var i = 0; i < meshes.Length; i++) _lit.Draw(meshes[i], batches[i]);
    }
}
