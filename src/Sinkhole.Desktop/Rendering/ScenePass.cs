using System.Numerics;
using Raylib_cs;

namespace Sinkhole.Desktop.Rendering;

/// <summary>Opens and closes raylib's 3D drawing for a <see cref="SceneView"/>.</summary>
internal static class ScenePass
{
    internal const int CullFrontFaces = 0;
    internal const int CullBackFaces = 1;

    /// <summary>Sends what is batched, then draws with the view's matrices, depth-tested.</summary>
    internal static void Begin(SceneView view) => Begin(view.View, view.Projection);

    /// <summary>Sends what is batched, then draws with these matrices (row vectors), depth-tested.</summary>
    internal static void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // rlgl keeps matrices for column vectors: the transpose of System.Numerics' row-vector form.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // The views mirror depth (see SceneView), which turns every winding round.
        Rlgl.SetCullFace(CullFrontFaces);
    }

    /// <summary>Back to raylib's own 2D drawing.</summary>
    internal static void End()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBackFaces);
    }
}
