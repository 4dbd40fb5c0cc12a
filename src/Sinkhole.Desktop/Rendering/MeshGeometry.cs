using System.Numerics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// Triangles with a normal per vertex, built up piece by piece. Every triangle is wound
/// counter-clockwise as seen from the side its vertex normals face, whatever order its corners
/// are given in, so builders only need to get the normals right.
/// </summary>
internal sealed class MeshGeometry
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];

    internal IReadOnlyList<Vector3> Positions => _positions;

    internal IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>Three vertex indices per triangle.</summary>
    internal IReadOnlyList<ushort> Indices => _indices;

    internal int AddVertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of three vertices; one without area (at a pole) is left out.</summary>
    internal void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-12f) return;
        var facing = _normals[a] + _normals[b] + _normals[c];
        _indices.Add((ushort)a);
        if (Vector3.Dot(face, facing) >= 0)
        {
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }
        else
        {
            _indices.Add((ushort)c);
            _indices.Add((ushort)b);
        }
    }

    /// <summary>A flat four-cornered face (corners in order round its edge) facing <paramref name="outward"/>.</summary>
    internal void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        var first = AddVertex(a, outward);
        AddVertex(b, outward);
        AddVertex(c, outward);
        AddVertex(d, outward);
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first, first + 2, first + 3);
    }

    /// <summary>A flat three-cornered face facing <paramref name="outward"/>.</summary>
    internal void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward) =>
        AddTriangle(AddVertex(a, outward), AddVertex(b, outward), AddVertex(c, outward));
}
