using System.Numerics;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// The meshes the scene is drawn with: the solids of <see cref="Primitive"/> at unit size, and
/// the flat pieces of shadows and pits. Round solids come in two levels of detail, the coarse
/// one for things small on screen: the software rasterizer pays for every triangle of every
/// instance.
/// </summary>
internal static class PrimitiveGeometry
{
    private const int PitSlices = 40;

    /// <summary>The mesh of <paramref name="primitive"/>; <paramref name="coarse"/> asks for fewer facets on round solids.</summary>
    internal static MeshGeometry For(Primitive primitive, bool coarse) => primitive switch
    {
        Primitive.Box => Box(),
        Primitive.Sphere => coarse ? Sphere(8, 4) : Sphere(12, 6),
        Primitive.Cylinder => Cylinder(coarse ? 8 : 12),
        Primitive.Cone => Cone(coarse ? 8 : 12),
        Primitive.Prism => Prism(),
        Primitive.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(primitive), primitive, "no mesh for this primitive"),
    };

    internal static MeshGeometry Box()
    {
        var mesh = new MeshGeometry();
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
        {
            var u = new Vector3(axis.Y, axis.Z, axis.X);
            var v = Vector3.Cross(axis, u);
            foreach (var normal in (ReadOnlySpan<Vector3>)[axis, -axis])
            {
                var centre = normal * 0.5f;
                mesh.AddQuad(centre - (u + v) * 0.5f, centre + (u - v) * 0.5f, centre + (u + v) * 0.5f, centre - (u - v) * 0.5f, normal);
            }
        }
        return mesh;
    }

    internal static MeshGeometry Sphere(int slices, int rings)
    {
        var mesh = new MeshGeometry();
        var rowLength = slices + 1;
        for (var ring = 0; ring <= rings; ring++)
        {
            var latitude = MathF.PI * ring / rings - MathF.PI / 2;
            for (var slice = 0; slice <= slices; slice++)
            {
                var direction = Around(slice, slices) * MathF.Cos(latitude) + Vector3.UnitY * MathF.Sin(latitude);
                mesh.AddVertex(direction * 0.5f, direction);
            }
        }
        for (var ring = 0; ring < rings; ring++)
            for (var slice = 0; slice < slices; slice++)
            {
                var low = ring * rowLength + slice;
                var high = low + rowLength;
                mesh.AddTriangle(low, high, high + 1);
                mesh.AddTriangle(low, high + 1, low + 1);
            }
        return mesh;
    }

    internal static MeshGeometry Cylinder(int slices)
    {
        var mesh = new MeshGeometry();
        var first = mesh.Positions.Count;
        for (var slice = 0; slice <= slices; slice++)
        {
            var outward = Around(slice, slices);
            mesh.AddVertex(outward * 0.5f - Vector3.UnitY * 0.5f, outward);
            mesh.AddVertex(outward * 0.5f + Vector3.UnitY * 0.5f, outward);
        }
        for (var slice = 0; slice < slices; slice++)
        {
            var bottom = first + slice * 2;
            mesh.AddTriangle(bottom, bottom + 1, bottom + 3);
            mesh.AddTriangle(bottom, bottom + 3, bottom + 2);
        }
        AddCap(mesh, 0.5f, 0.5f, Vector3.UnitY, slices);
        AddCap(mesh, -0.5f, 0.5f, -Vector3.UnitY, slices);
        return mesh;
    }

    internal static MeshGeometry Cone(int slices)
    {
        var mesh = new MeshGeometry();
        var tip = Vector3.UnitY * 0.5f;
        for (var slice = 0; slice < slices; slice++)
        {
            var a = Around(slice, slices);
            var b = Around(slice + 1, slices);
            var middle = Around(slice + 0.5f, slices);
            mesh.AddTriangle(
                mesh.AddVertex(a * 0.5f - tip, SlopeNormal(a)),
                mesh.AddVertex(tip, SlopeNormal(middle)),
                mesh.AddVertex(b * 0.5f - tip, SlopeNormal(b)));
        }
        AddCap(mesh, -0.5f, 0.5f, -Vector3.UnitY, slices);
        return mesh;
    }

    internal static MeshGeometry Prism()
    {
        var mesh = new MeshGeometry();
        var ridge = new Vector3(0, 0.5f, 0);
        var x = Vector3.UnitX * 0.5f;
        var front = new Vector3(0, -0.5f, 0.5f);
        var back = new Vector3(0, -0.5f, -0.5f);
        mesh.AddQuad(front - x, front + x, back + x, back - x, -Vector3.UnitY);
        mesh.AddQuad(front - x, front + x, ridge + x, ridge - x, Vector3.Normalize(new Vector3(0, 0.5f, 1)));
        mesh.AddQuad(back - x, back + x, ridge + x, ridge - x, Vector3.Normalize(new Vector3(0, 0.5f, -1)));
        mesh.AddFlatTriangle(front + x, back + x, ridge + x, Vector3.UnitX);
        mesh.AddFlatTriangle(front - x, back - x, ridge - x, -Vector3.UnitX);
        return mesh;
    }

    internal static MeshGeometry Plane()
    {
        var mesh = new MeshGeometry();
        mesh.AddQuad(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), Vector3.UnitY);
        return mesh;
    }

    /// <summary>A flat disc of diameter 1 facing up, for blob shadows; few corners do, as the shadow fades out before its edge.</summary>
    internal static MeshGeometry Disc()
    {
        var mesh = new MeshGeometry();
        AddCap(mesh, 0f, 0.5f, Vector3.UnitY, 8);
        return mesh;
    }

    /// <summary>A flat ring facing up, from radius 1 out to <paramref name="outerRadius"/>, for the rim of a pit.</summary>
    internal static MeshGeometry Ring(float outerRadius)
    {
        var mesh = new MeshGeometry();
        for (var slice = 0; slice <= PitSlices; slice++)
        {
            var outward = Around(slice, PitSlices);
            mesh.AddVertex(outward, Vector3.UnitY);
            mesh.AddVertex(outward * outerRadius, Vector3.UnitY);
        }
        for (var slice = 0; slice < PitSlices; slice++)
        {
            var inner = slice * 2;
            mesh.AddTriangle(inner, inner + 1, inner + 3);
            mesh.AddTriangle(inner, inner + 3, inner + 2);
        }
        return mesh;
    }

    /// <summary>
    /// The inside of a pit: an open shaft of radius 1 from ground level down to depth 1, facing
    /// its axis, closed by a floor facing up.
    /// </summary>
    internal static MeshGeometry PitShaft()
    {
        var mesh = new MeshGeometry();
        for (var slice = 0; slice <= PitSlices; slice++)
        {
            var outward = Around(slice, PitSlices);
            mesh.AddVertex(outward - Vector3.UnitY, -outward);
            mesh.AddVertex(outward, -outward);
        }
        for (var slice = 0; slice < PitSlices; slice++)
        {
            var bottom = slice * 2;
            mesh.AddTriangle(bottom, bottom + 1, bottom + 3);
            mesh.AddTriangle(bottom, bottom + 3, bottom + 2);
        }
        AddCap(mesh, -1f, 1f, Vector3.UnitY, PitSlices);
        return mesh;
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing <paramref name="normal"/>.</summary>
    private static void AddCap(MeshGeometry mesh, float y, float radius, Vector3 normal, int slices)
    {
        var centre = mesh.AddVertex(Vector3.UnitY * y, normal);
        for (var slice = 0; slice <= slices; slice++)
            mesh.AddVertex(Around(slice, slices) * radius + Vector3.UnitY * y, normal);
        for (var slice = 0; slice < slices; slice++)
            mesh.AddTriangle(centre, centre + 1 + slice, centre + 2 + slice);
    }

    /// <summary>The unit direction in the ground plane at <paramref name="step"/> of <paramref name="steps"/> round a circle.</summary>
    private static Vector3 Around(float step, int steps)
    {
        var angle = MathF.Tau * step / steps;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    /// <summary>The normal of the cone's side (radius 0.5, height 1) above ground direction <paramref name="outward"/>.</summary>
    private static Vector3 SlopeNormal(Vector3 outward) => outward + Vector3.UnitY * 0.5f;
}
