/*
 * Fills raylib's native vertex, normal and index arrays from finished geometry, then uploads them,
 * so a graphics context must already exist.
 */
using Raylib_cs;

namespace Sinkhole.Desktop.Rendering;

/// <summary>Copies built geometry into a raylib mesh and onto the graphics card.</summary>
internal static class MeshUpload
{
    internal static Mesh Upload(MeshGeometry geometry)
    {
        // The constructor takes triangles, not indices: a box has 24 vertices and 36 indices, so
        // 12 triangles.
        var mesh = new Mesh(geometry.Positions.Count, geometry.Indices.Count / 3);
        // The allocations take their sizes from the counts set above.
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        for (var i = 0; i < geometry.Positions.Count; i++)
        {
            var position = geometry.Positions[i];
            var normal = geometry.Normals[i];
            (vertices[i * 3], vertices[i * 3 + 1], vertices[i * 3 + 2]) = (position.X, position.Y, position.Z);
            (normals[i * 3], normals[i * 3 + 1], normals[i * 3 + 2]) = (normal.X, normal.Y, normal.Z);
        }
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < geometry.Indices.Count; i++) indices[i] = geometry.Indices[i];
        // Passed by reference because the upload stores the buffer ids in the struct; false asks
        // for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
