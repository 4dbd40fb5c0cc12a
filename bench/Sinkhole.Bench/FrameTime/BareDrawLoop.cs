using Raylib_cs;
using Sinkhole.Desktop;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Bench.FrameTime;

/// <summary>
/// The floor the renderer is measured against: raylib drawing the instances the game gathered
/// for its last frame, from its view, with the same meshes and shaders: the sky, the ground (the
/// pieces that meet a pit with its opening cut out), the pits' walls, the props, the soft
/// shadows, the rims and the faded props in front of a pit. No engine step, no gathering, no
/// labels and no interface; with shadows, the sun's map drawn each frame too.
/// </summary>
internal sealed class BareDrawLoop : IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly Mesh[] _solids;
    private readonly Mesh[] _coarseSolids;
    private readonly Mesh _disc;
    private readonly Mesh _ring;
    private readonly Mesh _shaft;
    private readonly InstancedShader _lit;
    private readonly InstancedShader _litCut;
    private readonly InstancedShader _shadow;
    private readonly InstancedShader _litFaded;
    private readonly ShadowMap? _shadows;
    private readonly LitUniforms _uniforms;
    private readonly LitUniforms _cutUniforms;
    private readonly LitUniforms _fadedUniforms;
    private readonly int _shadowPitCount;
    private readonly int _shadowPits;

    /// <summary>Draws what <paramref name="scene"/> gathered for its last frame, from its view; the window must be open.</summary>
    internal BareDrawLoop(SceneRenderer scene, bool shadows)
    {
        _scene = scene;
        _shadows = shadows ? new ShadowMap() : null;
        _solids = [.. Enum.GetValues<Primitive>().Select(primitive => MeshUpload.Upload(PrimitiveGeometry.For(primitive, coarse: false)))];
        _coarseSolids = [.. Enum.GetValues<Primitive>().Select(primitive => MeshUpload.Upload(PrimitiveGeometry.For(primitive, coarse: true)))];
        _disc = MeshUpload.Upload(PrimitiveGeometry.Disc());
        _ring = MeshUpload.Upload(PrimitiveGeometry.Ring(1.1f));
        _shaft = MeshUpload.Upload(PrimitiveGeometry.PitShaft());
        _lit = new InstancedShader(SceneShaders.Instanced, SceneShaders.Lit);
        _litCut = new InstancedShader(SceneShaders.Instanced, SceneShaders.LitCut);
        _shadow = new InstancedShader(SceneShaders.Instanced, SceneShaders.Shadow);
        _litFaded = new InstancedShader(SceneShaders.Instanced, SceneShaders.LitFaded);
        _shadowPitCount = _shadow.Location("pitCount");
        _shadowPits = _shadow.Location("pits");
        _uniforms = new LitUniforms(_lit);
        _cutUniforms = new LitUniforms(_litCut);
        _fadedUniforms = new LitUniforms(_litFaded);
    }

    internal void Frame()
    {
        var (list, view) = (_scene.Gathered, _scene.View);
        var camera = list.Camera ?? throw new InvalidOperationException("The scene has no running camera.");
        var haze = list.Sun?.Haze ?? camera.Background;
        Raylib.BeginDrawing();
        SkyGradient.Draw(view, _scene.Facing, list.Sun?.Sky ?? camera.Background, haze);
        _shadows?.Render(view, list.SunDirection, list.GroundHeight, _solids, list.Solids, _coarseSolids, list.CoarseSolids);
        if (_shadows is not null)
        {
            Rlgl.ActiveTextureSlot(LitUniforms.ShadowSlot);
            Rlgl.EnableTexture(_shadows.Texture);
            Rlgl.ActiveTextureSlot(0);
        }
        _uniforms.Apply(list, view, haze, _shadows);
        _cutUniforms.Apply(list, view, haze, _shadows);
        ScenePass.Begin(view);
        Draw(_lit, _solids, list.GroundSolids);
        Draw(_litCut, _solids, list.CutGround);
        _uniforms.Surface(LitSurface.PitWall);
        _lit.Draw(_shaft, list.Shafts);
        _uniforms.Surface(LitSurface.Prop);
        Draw(_lit, _solids, list.Solids);
        Draw(_lit, _coarseSolids, list.CoarseSolids);
        _uniforms.Surface(LitSurface.Ground);
        Raylib.SetShaderValue(_shadow.Shader, _shadowPitCount, list.PitCutCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(_shadow.Shader, _shadowPits, list.PitCuts, ShaderUniformDataType.Vec3, DrawList.MaxPitCuts);
        Rlgl.DisableDepthMask();
        _shadow.Draw(_disc, list.Shadows);
        Rlgl.EnableDepthMask();
        _lit.Draw(_ring, list.Rims);
        _fadedUniforms.Apply(list, view, haze, _shadows);
        _fadedUniforms.Surface(LitSurface.Prop);
        Rlgl.DisableDepthMask();
        Draw(_litFaded, _solids, list.SeeThrough.Faded);
        Rlgl.EnableDepthMask();
        ScenePass.End();
        if (_shadows is not null)
        {
            Rlgl.ActiveTextureSlot(LitUniforms.ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var mesh in _solids.Concat(_coarseSolids).Append(_disc).Append(_ring).Append(_shaft)) Raylib.UnloadMesh(mesh);
        _lit.Dispose();
        _litCut.Dispose();
        _shadow.Dispose();
        _litFaded.Dispose();
        _shadows?.Dispose();
    }

    private static void Draw(InstancedShader shader, Mesh[] meshes, InstanceBatch[] batches)
    {
        for (var i = 0; i < meshes.Length; i++) shader.Draw(meshes[i], batches[i]);
    }
}
