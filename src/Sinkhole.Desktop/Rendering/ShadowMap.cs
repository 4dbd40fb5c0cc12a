using System.Numerics;
using Raylib_cs;

namespace Sinkhole.Desktop.Rendering;

/// <summary>The depth of the props as the sun sees them, over the stretch of ground in view (see <see cref="SunFrame"/>).</summary>
internal sealed class ShadowMap : IDisposable
{
    internal const int Size = 2048;

    private readonly uint _framebuffer;
    private readonly InstancedShader _depth;
    private readonly SunFrame _frame = new(Size);

    internal ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        Texture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, Texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rlgl.FramebufferComplete(_framebuffer);
        _depth = new InstancedShader(SceneShaders.Instanced, SceneShaders.Depth);
    }

    /// <summary>False when the driver would not make the depth target: the scene then goes without.</summary>
    internal bool IsReady { get; }

    internal uint Texture { get; }

    /// <summary>World to the map's clip space (row vectors).</summary>
    internal Matrix4x4 LightViewProjection => _frame.ViewProjection;

    /// <summary>The width of one texel on the ground, in world units.</summary>
    internal float TexelWorld => _frame.TexelWorld;

    /// <summary>Fits the box to the view and draws the casters into the map; the scene pass must not be open.</summary>
    internal void Render(SceneView view, Vector3 sunDirection, float groundHeight, Mesh[] solids, InstanceBatch[] near, Mesh[] coarse, InstanceBatch[] far)
    {
        _frame.Fit(view, sunDirection, groundHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        ScenePass.Begin(_frame.View, _frame.Projection);
        // Only the faces turned from the sun: their depth sits behind the lit surfaces, which keeps those clear of acne.
        Rlgl.SetCullFace(ScenePass.CullBackFaces);
        for (var i = 0; i < solids.Length; i++) _depth.Draw(solids[i], near[i]);
        for (var i = 0; i < coarse.Length; i++) _depth.Draw(coarse[i], far[i]);
        ScenePass.End();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        _depth.Dispose();
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
