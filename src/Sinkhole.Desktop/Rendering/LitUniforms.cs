using System.Numerics;
using Raylib_cs;
using Color = Sinkhole.Platform.Color;

namespace Sinkhole.Desktop.Rendering;

/// <summary>The uniforms of a lit shader: sun, sky, fog, ground level and the pit openings.</summary>
internal sealed class LitUniforms(InstancedShader shader)
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private static readonly Color DefaultSunColor = new(0.74f, 0.69f, 0.6f);
    private static readonly Color DefaultAmbient = new(0.38f, 0.41f, 0.5f);

    private readonly int _sunDirection = shader.Location("sunDirection");
    private readonly int _sunColor = shader.Location("sunColor");
    private readonly int _skyLight = shader.Location("skyLight");
    private readonly int _groundLight = shader.Location("groundLight");
    private readonly int _eye = shader.Location("eye");
    private readonly int _fogColor = shader.Location("fogColor");
    private readonly int _fogRange = shader.Location("fogRange");
    private readonly int _groundHeight = shader.Location("groundHeight");
    private readonly int _pitCount = shader.Location("pitCount");
    private readonly int _pits = shader.Location("pits");

    internal void Apply(DrawList list, SceneView view, Color sky)
    {
        var sun = list.Sun;
        var ambient = Rgb(sun?.Ambient ?? DefaultAmbient);
        Set(_sunDirection, sun is null ? DefaultSunDirection : Vector3.Normalize(sun.Transform.Forward));
        Set(_sunColor, Rgb(sun?.Color ?? DefaultSunColor));
        Set(_skyLight, ambient);
        Set(_groundLight, ambient * 0.7f);
        Set(_eye, view.Eye);
        Set(_fogColor, Rgb(sky));
        Raylib.SetShaderValue(shader.Shader, _fogRange, new Vector2(view.FarPlane * 0.35f, view.FarPlane), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader.Shader, _groundHeight, list.GroundHeight, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader.Shader, _pitCount, list.PitCutCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader.Shader, _pits, list.PitCuts, ShaderUniformDataType.Vec3, DrawList.MaxPitCuts);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader.Shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);
}
