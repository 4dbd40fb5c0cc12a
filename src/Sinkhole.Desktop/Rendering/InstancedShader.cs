using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sinkhole.Desktop.Rendering;

/// <summary>A shader program for instanced meshes, wrapped in the material raylib draws with.</summary>
internal sealed class InstancedShader : IDisposable
{
    private readonly Material _material;

    internal InstancedShader(string vertexSource, string fragmentSource)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        UseInstanceAttribute(shader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    internal Shader Shader => _material.Shader;

    internal int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    internal void Draw(Mesh mesh, InstanceBatch batch)
    {
        if (batch.Count > 0) Raylib.DrawMeshInstanced(mesh, _material, batch.Items, batch.Count);
    }

    public void Dispose() => Raylib.UnloadMaterial(_material);

    /// <summary>
    /// raylib 5.5 feeds instance matrices to the attribute named in the model-matrix slot of the
    /// shader's native location table; the slot is written through Marshal, without unsafe code.
    /// </summary>
    private static void UseInstanceAttribute(Shader shader)
    {
        var bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<Shader>(in shader));
        var table = MemoryMarshal.Read<nint>(bytes[(int)Marshal.OffsetOf<Shader>("Locs")..]);
        Marshal.WriteInt32(table, sizeof(int) * (int)ShaderLocationIndex.MatrixModel, Raylib.GetShaderLocationAttrib(shader, "instanceTransform"));
    }
}
