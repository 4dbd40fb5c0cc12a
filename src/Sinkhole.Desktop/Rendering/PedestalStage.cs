using System.Numerics;
using Raylib_cs;
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;
using Color = Sinkhole.Platform.Color;
using Transform = Sinkhole.Platform.Transform;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// A character's hole on a small pedestal, turned by an angle, drawn into a render texture by a
/// camera of its own with the scene's meshes and lit shading: the pedestal's top is ground with
/// the opening cut out, and under it the shaft, then the studs and the rim, as play draws them.
/// The camera and the light stay put while the pedestal turns, so the light is set once.
/// </summary>
internal sealed class PedestalStage : IDisposable
{
    private const float DrumRadius = 1.62f;
    private const float DrumHeight = 1f;
    private const float PlinthRadius = 1.85f;
    private const float PlinthHeight = 0.24f;
    private const float PitchDegrees = 40f;
    private const float FieldOfViewDegrees = 30f;
    private const float Distance = 7.2f;

    /// <summary>Where the camera looks: a little below the top, so the pedestal's side shows in full.</summary>
    private static readonly Vector3 LookedAt = new(0f, -0.68f, 0f);

    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.55f, -1f, 0.4f));
    private static readonly Color DrumColor = new(0.84f, 0.86f, 0.9f);
    private static readonly Color PlinthColor = new(0.42f, 0.47f, 0.58f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>No fog on so small a stage: it starts far beyond it.</summary>
    private static readonly Vector2 NoFog = new(1000f, 2000f);

    private readonly Mesh[] _solids;
    private readonly Mesh _ring;
    private readonly Mesh _shaft;
    private readonly InstancedShader _lit = new(SceneShaders.Instanced, SceneShaders.Lit);
    private readonly InstancedShader _litCut = new(SceneShaders.Instanced, SceneShaders.LitCut);
    private readonly LitUniforms _litUniforms;
    private readonly LitUniforms _litCutUniforms;
    private readonly SceneView _view = new();
    private readonly Vector3 _eye;
    private readonly Quaternion _look = Quaternion.CreateFromAxisAngle(Vector3.UnitX, PitchDegrees * MathF.PI / 180f);
    private readonly Vector3[] _openings = new Vector3[DrawList.MaxPitCuts];
    private readonly InstanceBatch _pedestal = new();
    private readonly InstanceBatch _shafts = new();
    private readonly InstanceBatch _rims = new();
    private readonly InstanceBatch[] _parts = [.. Enum.GetValues<Primitive>().Select(_ => new InstanceBatch())];

    /// <param name="solids">The scene's meshes of each <see cref="Primitive"/>, large on screen.</param>
    /// <param name="ring">The scene's unit rim.</param>
    /// <param name="shaft">The scene's unit pit shaft.</param>
    internal PedestalStage(Mesh[] solids, Mesh ring, Mesh shaft)
    {
        (_solids, _ring, _shaft) = (solids, ring, shaft);
        _eye = LookedAt - Vector3.Transform(Vector3.UnitZ, _look) * Distance;
        _litUniforms = new LitUniforms(_lit);
        _litCutUniforms = new LitUniforms(_litCut);
        foreach (var uniforms in (ReadOnlySpan<LitUniforms>)[_litUniforms, _litCutUniforms])
        {
            uniforms.Shadows(null);
            uniforms.Light(null, SunDirection, _eye, Clear, NoFog);
        }
        _litCutUniforms.Surface(LitSurface.Ground);
    }

    /// <summary>Draws <paramref name="character"/>'s hole turned by <paramref name="angle"/> radians into <paramref name="target"/>, over a clear background.</summary>
    internal void Render(SceneObject character, float angle, RenderTexture2D target)
    {
        var pit = character.GetComponent<Pit>();
        var radius = pit?.Radius ?? 1f;
        Gather(character, pit, radius, Matrix4x4.CreateRotationY(angle));
        _openings[0] = new Vector3(0f, 0f, radius);
        // The pedestal is lit as ground above any pit, only its opening left out; the pit's wall darkens from its top down.
        _litCutUniforms.Openings(-DrumHeight - PlinthHeight - 1f, _openings, 1);
        _litUniforms.Openings(0f, _openings, 1);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Clear.ToRaylib());
        _view.Set(_eye, _look, FieldOfViewDegrees, 0.5f, 40f, new Vector2(target.Texture.Width, target.Texture.Height));
        ScenePass.Begin(_view);
        _litCut.Draw(_solids[(int)Primitive.Cylinder], _pedestal);
        _litUniforms.Surface(LitSurface.PitWall);
        _lit.Draw(_shaft, _shafts);
        _litUniforms.Surface(LitSurface.Prop);
        for (var i = 0; i < _solids.Length; i++) _lit.Draw(_solids[i], _parts[i]);
        _litUniforms.Surface(LitSurface.Ground);
        _lit.Draw(_ring, _rims);
        ScenePass.End();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        _lit.Dispose();
        _litCut.Dispose();
    }

    /// <summary>The pedestal, the pit and the shapes of the hole, all turned together.</summary>
    private void Gather(SceneObject character, Pit? pit, float radius, in Matrix4x4 turn)
    {
        _pedestal.Clear();
        _shafts.Clear();
        _rims.Clear();
        foreach (var batch in _parts) batch.Clear();
        // Sized to the opening: the drum's top holds the rim and the studs round it.
        var scale = Matrix4x4.CreateScale(radius, 1f, radius);
        _pedestal.Add(Matrix4x4.CreateScale(DrumRadius * 2f, DrumHeight, DrumRadius * 2f) * Matrix4x4.CreateTranslation(0f, -DrumHeight / 2f, 0f) * scale * turn, DrumColor);
        _pedestal.Add(Matrix4x4.CreateScale(PlinthRadius * 2f, PlinthHeight, PlinthRadius * 2f) * Matrix4x4.CreateTranslation(0f, -DrumHeight - PlinthHeight / 2f, 0f) * scale * turn, PlinthColor);
        var mouth = Matrix4x4.CreateTranslation(0f, DrawList.RimLift, 0f);
        // The shaft reaches the pedestal's foot: any deeper and it would show below it.
        _shafts.Add(Matrix4x4.CreateScale(radius, DrumHeight, radius) * mouth * turn, DrawList.ShaftColor);
        if (pit is not null) _rims.Add(Matrix4x4.CreateScale(radius, 1f, radius) * mouth * turn, pit.RimColor);
        GatherShapes(character.Transform, turn);
    }

    /// <summary>The shapes of an object and of its children that are active, placed relative to the character.</summary>
    private void GatherShapes(Transform node, in Matrix4x4 placement)
    {
        var components = node.Owner.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Shape { Enabled: true } shape)
                _parts[(int)shape.Primitive].Add(DrawList.PartPlacement(shape) * placement, shape.Color);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Owner.IsActiveSelf) continue;
            var local = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation) * Matrix4x4.CreateTranslation(child.LocalPosition);
            GatherShapes(child, local * placement);
        }
    }
}
