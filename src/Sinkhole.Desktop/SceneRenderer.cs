using System.Numerics;
using Raylib_cs;
using Sinkhole.Desktop.Interface;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;
using Color = Sinkhole.Platform.Color;

namespace Sinkhole.Desktop;

/// <summary>
/// Draws the 3D scene of a runtime through its first running camera, each mesh in one instanced
/// call. First the ground: the shapes clear of every opening plainly lit, those that meet one
/// with a shader that leaves the openings out. Then the shafts and all the shapes: the depth test
/// shows what has sunk below the ground only through an opening. Then blob shadows, which skip
/// the openings too, and pit rims, and the names over the picture last.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int LabelFontSize = 20;

    /// <summary>A name wider than this is cut with an ellipsis, so that no name covers the town.</summary>
    private const float MaxLabelWidth = 320f;
    private const float RimWidth = 1.1f;
    private static readonly Color NoCameraSky = new(0.53f, 0.76f, 0.92f);
    private const float ReferenceHeight = 720f;
    private static readonly Color CaptionOutline = new(0.07f, 0.08f, 0.14f, 0.85f);
    private static readonly (float X, float Y)[] OutlineSteps = [(-1f, 0f), (1f, 0f), (0f, -1f), (0f, 1f), (-0.7f, -0.7f), (0.7f, 0.7f), (-0.7f, 0.7f), (0.7f, -0.7f)];

    private readonly DrawList _list = new();

    private readonly FontFace _labelFont;
    private readonly SceneView _view = new();
    private readonly ViewSmoothing _smoothing = new();
    private readonly Mesh[] _solids;
    private readonly Mesh[] _coarseSolids;
    private readonly Mesh _disc;
    private readonly Mesh _ring;
    private readonly Mesh _shaft;
    private readonly InstancedShader _lit;
    private readonly InstancedShader _shadow;
    private readonly InstancedShader _litCut;
    private readonly InstancedShader _litFaded;
    private readonly LitUniforms _litFadedUniforms;
    private readonly LitUniforms _litUniforms;
    private readonly LitUniforms _litCutUniforms;
    private readonly int _shadowPitCount;
    private readonly int _shadowPits;
    private readonly ShadowMap _shadowMap = new();

    /// <summary>Whether the sun casts shadows from the props; off, each prop has a soft blob under it.</summary>
    internal bool ShadowsOn { get; set; } = true;

    /// <summary>The meshes of each <see cref="Primitive"/>, large on screen.</summary>
    internal Mesh[] Solids => _solids;

    /// <summary>The unit rim of a pit.</summary>
    internal Mesh Ring => _ring;

    /// <summary>The unit shaft of a pit.</summary>
    internal Mesh Shaft => _shaft;

    /// <summary>What the last frame gathered.</summary>
    internal DrawList Gathered => _list;

    /// <summary>The view the last frame was drawn from.</summary>
    internal SceneView View => _view;

    /// <summary>Which way the last frame's view looked.</summary>
    internal Vector3 Facing => Vector3.Transform(Vector3.UnitZ, _smoothing.Rotation);

    /// <summary>Builds the meshes and shaders; the window must be open.</summary>
    /// <param name="labelFont">The face the names over the holes are drawn in; its owner keeps and releases it.</param>
    internal SceneRenderer(FontFace labelFont)
    {
        _labelFont = labelFont;
        _solids = [.. Enum.GetValues<Primitive>().Select(primitive => MeshUpload.Upload(PrimitiveGeometry.For(primitive, coarse: false)))];
        _coarseSolids = [.. Enum.GetValues<Primitive>().Select(primitive => MeshUpload.Upload(PrimitiveGeometry.For(primitive, coarse: true)))];
        _disc = MeshUpload.Upload(PrimitiveGeometry.Disc());
        _ring = MeshUpload.Upload(PrimitiveGeometry.Ring(RimWidth));
        _shaft = MeshUpload.Upload(PrimitiveGeometry.PitShaft());
        _lit = new InstancedShader(SceneShaders.Instanced, SceneShaders.Lit);
        _shadow = new InstancedShader(SceneShaders.Instanced, SceneShaders.Shadow);
        _litCut = new InstancedShader(SceneShaders.Instanced, SceneShaders.LitCut);
        _litFaded = new InstancedShader(SceneShaders.Instanced, SceneShaders.LitFaded);
        _litFadedUniforms = new LitUniforms(_litFaded);
        _litUniforms = new LitUniforms(_lit);
        _litCutUniforms = new LitUniforms(_litCut);
        _shadowPitCount = _shadow.Location("pitCount");
        _shadowPits = _shadow.Location("pits");
    }

    internal void Draw(Runtime runtime)
    {
        _list.FindSetting(runtime);
        var camera = _list.Camera;
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraSky.ToRaylib());
            return;
        }
        _smoothing.Follow(camera, Raylib.GetFrameTime());
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _view.Set(_smoothing.Eye, _smoothing.Rotation, _smoothing.FieldOfView, camera.NearPlane, camera.FarPlane, screen);
        var haze = _list.Sun?.Haze ?? camera.Background;
        SkyGradient.Draw(_view, Facing, _list.Sun?.Sky ?? camera.Background, haze);
        _list.SeeThrough.Look(_view.Eye, Vector3.Transform(Vector3.UnitX, _smoothing.Rotation), _list.GroundHeight, Raylib.GetFrameTime());
        _list.Collect(runtime, _view.Sight);
        var shadows = CastShadows();
        ScenePass.Begin(_view);
        DrawScene(haze, shadows);
        ScenePass.End();
        if (shadows is not null) UnbindShadows();
        DrawLabels();
        DrawCaptions();
    }

    public void Dispose()
    {
        foreach (var mesh in _solids) Raylib.UnloadMesh(mesh);
        foreach (var mesh in _coarseSolids) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(_disc);
        Raylib.UnloadMesh(_ring);
        Raylib.UnloadMesh(_shaft);
        _lit.Dispose();
        _shadow.Dispose();
        _litCut.Dispose();
        _litFaded.Dispose();
        _shadowMap.Dispose();
    }

    /// <summary>Draws the shadow map when shadows are on and bound it for the scene; null when they are off.</summary>
    private ShadowMap? CastShadows()
    {
        _list.SunShadows = ShadowsOn && _shadowMap.IsReady;
        if (!_list.SunShadows) return null;
        _shadowMap.Render(_view, _list.SunDirection, _list.GroundHeight, _solids, _list.Solids, _coarseSolids, _list.CoarseSolids);
        Rlgl.ActiveTextureSlot(LitUniforms.ShadowSlot);
        Rlgl.EnableTexture(_shadowMap.Texture);
        Rlgl.ActiveTextureSlot(0);
        return _shadowMap;
    }

    private static void UnbindShadows()
    {
        Rlgl.ActiveTextureSlot(LitUniforms.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private void DrawScene(Color haze, ShadowMap? shadows)
    {
        _litUniforms.Apply(_list, _view, haze, shadows);
        _litCutUniforms.Apply(_list, _view, haze, shadows);
        Draw(_lit, _solids, _list.GroundSolids);
        Draw(_litCut, _solids, _list.CutGround);
        _litUniforms.Surface(LitSurface.PitWall);
        _lit.Draw(_shaft, _list.Shafts);
        _litUniforms.Surface(LitSurface.Prop);
        Draw(_lit, _solids, _list.Solids);
        Draw(_lit, _coarseSolids, _list.CoarseSolids);
        _litUniforms.Surface(LitSurface.Ground);

        Raylib.SetShaderValue(_shadow.Shader, _shadowPitCount, _list.PitCutCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(_shadow.Shader, _shadowPits, _list.PitCuts, ShaderUniformDataType.Vec3, DrawList.MaxPitCuts);
        Rlgl.DisableDepthMask();
        _shadow.Draw(_disc, _list.Shadows);
        Rlgl.EnableDepthMask();
        _lit.Draw(_ring, _list.Rims);

        // See-through parts last, over everything they stand in front of, without hiding what lies behind.
        _litFadedUniforms.Apply(_list, _view, haze, shadows);
        _litFadedUniforms.Surface(LitSurface.Prop);
        Rlgl.DisableDepthMask();
        Draw(_litFaded, _solids, _list.SeeThrough.Faded);
        Rlgl.EnableDepthMask();
    }

    private static void Draw(InstancedShader shader, Mesh[] meshes, InstanceBatch[] batches)
    {
        for (var i = 0; i < meshes.Length; i++) shader.Draw(meshes[i], batches[i]);
    }

    /// <summary>Plate-less words over the scene, centred on their points, with a dark outline that fades with them.</summary>
    private void DrawCaptions()
    {
        var captions = _list.Captions;
        var scale = Raylib.GetScreenHeight() / ReferenceHeight;
        for (var i = 0; i < captions.Count; i++)
        {
            var caption = captions[i];
            if (caption.Color.A <= 0f || !_view.TryProject(caption.Anchor, out var point)) continue;
            var text = NameLabelText.Printable(caption.Text);
            var size = caption.Size * scale;
            var corner = point - new Vector2(_labelFont.Measure(text) * size, size) / 2f;
            var outline = CaptionOutline.WithAlpha(caption.Color.A).ToRaylib();
            var width = MathF.Max(1f, size / 14f);
            foreach (var (dx, dy) in OutlineSteps) _labelFont.Draw(text, corner + new Vector2(dx, dy) * width, size, outline);
            _labelFont.Draw(text, corner, size, caption.Color.ToRaylib());
        }
    }

    private void DrawLabels()
    {
        var labels = _list.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!_view.TryProject(label.Anchor, out var point)) continue;
            // Control characters would print as replacement marks.
            var fitted = _labelFont.Fitting.Fit(NameLabelText.Printable(label.Text), MaxLabelWidth / LabelFontSize, maxLines: 1);
            if (fitted.LineCount == 0) continue;
            var width = fitted.Width(0) * LabelFontSize;
            var box = new Rectangle(point.X - width / 2f - 10f, point.Y - LabelFontSize / 2f - 5f, width + 20f, LabelFontSize + 10f);
            Raylib.DrawRectangleRounded(box, 0.5f, 8, new Raylib_cs.Color(18, 22, 34, 170));
            _labelFont.Draw(fitted.Line(0), new Vector2(box.X + 10f, box.Y + 5f), LabelFontSize, label.Color.ToRaylib());
        }
    }
}
