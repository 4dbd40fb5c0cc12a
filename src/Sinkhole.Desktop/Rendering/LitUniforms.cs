using System.Numerics;
using Raylib_cs;
using Sinkhole.Platform.Rendering;
using Color = Sinkhole.Platform.Color;

namespace Sinkhole.Desktop.Rendering;

/// <summary>The uniforms of a lit shader: sun, sky, fog, ground level, the pit openings and the surface drawn.</summary>
internal sealed class LitUniforms(InstancedShader shader)
{
    private static readonly Color DefaultSunColor = new(0.74f, 0.69f, 0.6f);
    private static readonly Color DefaultAmbient = new(0.38f, 0.41f, 0.5f);

    /// <summary>The texture unit the shadow map is bound to while the scene is drawn.</summary>
    internal const int ShadowSlot = 1;

    private readonly int _sunDirection = shader.Location("sunDirection");
    private readonly int _sunColor = shader.Location("sunColor");
    private readonly int _skyLight = shader.Location("skyLight");
    private readonly int _groundLight = shader.Location("groundLight");
    private readonly int _eye = shader.Location("eye");
    private readonly int _fogColor = shader.Location("fogColor");
    private readonly int _fogRange = shader.Location("fogRange");
    private readonly int _groundHeight = shader.Location("groundHeight");
    private readonly int _occlusion = shader.Location("occlusion");
    private readonly int _lip = shader.Location("lip");
    private readonly int _depthFade = shader.Location("depthFade");
    private readonly int _pitCount = shader.Location("pitCount");
    private readonly int _pits = shader.Location("pits");
    private readonly int _shadowMap = shader.Location("shadowMap");
    private readonly int _lightMatrix = shader.Location("lightMatrix");
    private readonly int _shadowTexel = shader.Location("shadowTexel");
    private readonly int _shadowOffset = shader.Location("shadowOffset");

    /// <summary>Sets the light, the fog and the openings; with <paramref name="shadows"/>, its map is read from <see cref="ShadowSlot"/>.</summary>
    internal void Apply(DrawList list, SceneView view, Color haze, ShadowMap? shadows)
    {
        Shadows(shadows);
        Light(list.Sun, list.SunDirection, view.Eye, haze, new Vector2(view.FarPlane * 0.3f, view.FarPlane * 0.95f));
        Openings(list.GroundHeight, list.PitCuts, list.PitCutCount);
        Surface(LitSurface.Ground);
    }

    /// <summary>Reads the sun's map from <see cref="ShadowSlot"/>, or leaves every point in the sun without one.</summary>
    internal void Shadows(ShadowMap? shadows)
    {
        Raylib.SetShaderValue(shader.Shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader.Shader, _shadowTexel, shadows is null ? 0f : 1f / ShadowMap.Size, ShaderUniformDataType.Float);
        if (shadows is null) return;
        Raylib.SetShaderValueMatrix(shader.Shader, _lightMatrix, Matrix4x4.Transpose(shadows.LightViewProjection));
        Raylib.SetShaderValue(shader.Shader, _shadowOffset, shadows.TexelWorld * 1.5f, ShaderUniformDataType.Float);
    }

    /// <summary>The sun (its colours, or the defaults without one), the viewer, and fog of <paramref name="haze"/> from near to far.</summary>
    internal void Light(Sun? sun, Vector3 sunDirection, Vector3 eye, Color haze, Vector2 fogRange)
    {
        var ambient = Rgb(sun?.Ambient ?? DefaultAmbient);
        Set(_sunDirection, sunDirection);
        Set(_sunColor, Rgb(sun?.Color ?? DefaultSunColor));
        Set(_skyLight, ambient);
        Set(_groundLight, ambient * 0.7f);
        Set(_eye, eye);
        Set(_fogColor, Rgb(haze));
        Raylib.SetShaderValue(shader.Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>The ground's level and the first <paramref name="count"/> pit openings, as (x, z, radius); the array must hold <see cref="DrawList.MaxPitCuts"/>.</summary>
    internal void Openings(float groundHeight, Vector3[] pits, int count)
    {
        Raylib.SetShaderValue(shader.Shader, _groundHeight, groundHeight, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader.Shader, _pitCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader.Shader, _pits, pits, ShaderUniformDataType.Vec3, DrawList.MaxPitCuts);
    }

    /// <summary>Sets how the next draws are shaded: the ground, a prop or a pit's wall.</summary>
    internal void Surface(LitSurface surface)
    {
        var (occlusion, lip, depthFade) = surface switch
        {
            LitSurface.Prop => (1f, 0f, 0.32f),
            LitSurface.PitWall => (0f, 1f, 0.42f),
            _ => (0f, 0f, 0.75f),
        };
        Raylib.SetShaderValue(shader.Shader, _occlusion, occlusion, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader.Shader, _lip, lip, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader.Shader, _depthFade, depthFade, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader.Shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);
}
