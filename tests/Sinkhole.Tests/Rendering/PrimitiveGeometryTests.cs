/*
 * Checks the generated meshes by their triangles alone: which way they face, whether solids are
 * closed, how far they reach and whether normals fit. Tests fetch a mesh from PrimitiveGeometry
 * and pass it to the shared helpers; Triangles resolves the indices into corner positions, on
 * which the face and edge checks build. A face's direction is the cross product of two sides taken
 * in index order, so swapping two indices of a triangle flips it.
 */
using System.Numerics;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Rendering;

public class PrimitiveGeometryTests
{
    /// <summary>
    /// Pairs each primitive but the plane with both levels of detail. The plane is an open square
    /// and could not pass as a closed solid.
    /// </summary>
    public static TheoryData<Primitive, bool> Solids()
    {
        var data = new TheoryData<Primitive, bool>();
        foreach (var primitive in Enum.GetValues<Primitive>())
            if (primitive != Primitive.Plane)
                foreach (var coarse in new[] { false, true })
                    data.Add(primitive, coarse);
        return data;
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_wound_outwards_and_fill_the_unit_box(Primitive primitive, bool coarse)
    {
        var mesh = PrimitiveGeometry.For(primitive, coarse);

        AssertClosed(mesh);
        foreach (var (a, b, c) in Triangles(mesh))
        {
            // The solids lie around the origin, so the line from there to a triangle's middle
            // points outwards; a negative product means the triangle is wound the wrong way.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0, $"a triangle of the {primitive} faces inwards");
        }
        AssertVertexNormalsAgreeWithFaces(mesh);
        var (min, max) = Bounds(mesh);
        // The coarse version must fill the same unit box, so switching detail doesn't change an
        // object's size.
        AssertNear(new Vector3(-0.5f), min);
        AssertNear(new Vector3(0.5f), max);
    }

    [Fact]
    public void The_plane_is_one_upward_square_at_height_zero()
    {
        var mesh = PrimitiveGeometry.For(Primitive.Plane, coarse: false);

        Assert.All(Triangles(mesh), triangle => Assert.True(Vector3.Cross(triangle.B - triangle.A, triangle.C - triangle.A).Y > 0));
        var (min, max) = Bounds(mesh);
        AssertNear(new Vector3(-0.5f, 0, -0.5f), min);
        AssertNear(new Vector3(0.5f, 0, 0.5f), max);
    }

    [Fact]
    public void The_pit_shaft_faces_its_axis_and_its_floor_faces_up()
    {
        var mesh = PrimitiveGeometry.PitShaft();

        foreach (var (a, b, c) in Triangles(mesh))
        {
            var face = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;
            // A floor triangle has all three corners at depth -1. A wall triangle may have two
            // there, so testing fewer corners would mistake it for floor.
            var isFloor = MathF.Abs(a.Y + 1) < 1e-4f && MathF.Abs(b.Y + 1) < 1e-4f && MathF.Abs(c.Y + 1) < 1e-4f;
            if (isFloor) Assert.True(face.Y > 0, "the floor faces down");
            else Assert.True(face.X * centre.X + face.Z * centre.Z < 0, "a wall triangle faces away from the axis");
        }
        AssertVertexNormalsAgreeWithFaces(mesh);
        var (min, max) = Bounds(mesh);
        // Radius 1 about the Y axis, from the opening at height 0 down to -1.
        AssertNear(new Vector3(-1, -1, -1), min);
        AssertNear(new Vector3(1, 0, 1), max);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Flat_pieces_face_up(bool ring)
    {
        var mesh = ring ? PrimitiveGeometry.Ring(1.1f) : PrimitiveGeometry.Disc();

        // Assert.All passes on an empty sequence, so an empty mesh has to be ruled out first.
        Assert.NotEmpty(mesh.Indices);
        Assert.All(Triangles(mesh), triangle => Assert.True(Vector3.Cross(triangle.B - triangle.A, triangle.C - triangle.A).Y > 0));
        Assert.All(mesh.Positions, position => Assert.Equal(0f, position.Y));
    }

    /// <summary>Every edge, by position, is shared by exactly two triangles running along it in opposite directions.</summary>
    private static void AssertClosed(MeshGeometry mesh)
    {
        // Counts edges with their direction, keyed by position because corners in the same place
        // may be separate vertices with different normals. Two neighbours wound in opposite senses
        // run along their edge the same way and give a count of 2; a hole leaves an edge without
        // its reverse.
        var edges = new Dictionary<(Vector3 From, Vector3 To), int>();
        foreach (var (a, b, c) in Triangles(mesh))
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Round(edge.Item1), Round(edge.Item2));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"the edge {from}–{to} has no neighbour");
        }
    }

    private static void AssertVertexNormalsAgreeWithFaces(MeshGeometry mesh)
    {
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            foreach (var corner in new[] { a, b, c })
            {
                Assert.Equal(1f, mesh.Normals[corner].Length(), 3);
                // Only the same side is asked for, as a smoothed normal may lean away from the
                // flat face. A triangle without area has a zero cross product and fails here too.
                Assert.True(Vector3.Dot(face, mesh.Normals[corner]) > 0, "a vertex normal points away from its triangle's face");
            }
        }
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(MeshGeometry mesh)
    {
        // Being part of an iterator, this runs when the triangles are first walked, not when the
        // method is called. It keeps the loop from reading past the end of the indices.
        Assert.Equal(0, mesh.Indices.Count % 3);
        for (var i = 0; i < mesh.Indices.Count; i += 3)
            yield return (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
    }

    /// <summary>
    /// Takes the smallest and largest of each coordinate separately. Aggregate has no seed here, so
    /// a mesh without positions throws.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(MeshGeometry mesh) =>
        (mesh.Positions.Aggregate(Vector3.Min), mesh.Positions.Aggregate(Vector3.Max));

    /// <summary>
    /// Rounding lets corners that differ by a tiny error share a key. Adding 0 turns a negative
    /// zero, as left by rounding -0.00001, into a plain one.
    /// </summary>
    private static Vector3 Round(Vector3 value) =>
        new(MathF.Round(value.X, 4) + 0f, MathF.Round(value.Y, 4) + 0f, MathF.Round(value.Z, 4) + 0f);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
