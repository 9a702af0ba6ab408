using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>One uploaded mesh per primitive shape and level of detail, shared by every renderer of that shape.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    public static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    private readonly Mesh[] _meshes = new Mesh[ShapeCount * 2];

    public PrimitiveMeshes()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            _meshes[i] = Upload(PrimitiveGeometry.Get((PrimitiveShape)(i / 2), coarse: (i & 1) == 1));
        }
    }

    /// <summary>Slot of a shape and detail level: shape * 2, plus 1 when coarse.</summary>
    public static int Slot(PrimitiveShape shape, bool coarse) => (((uint)shape < (uint)ShapeCount ? (int)shape : 0) * 2) + (coarse ? 1 : 0);

    public ref readonly Mesh this[int slot] => ref _meshes[slot];

    public int Count => _meshes.Length;

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            UnloadMesh(_meshes[i]);
        }
    }

    private static unsafe Mesh Upload(MeshGeometry g)
    {
        var mesh = new Mesh
        {
            VertexCount = g.VertexCount,
            TriangleCount = g.TriangleCount,
        };

        // raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)MemAlloc((uint)(g.Positions.Length * sizeof(float)));
        mesh.Normals = (float*)MemAlloc((uint)(g.Normals.Length * sizeof(float)));
        mesh.TexCoords = (float*)MemAlloc((uint)(g.TexCoords.Length * sizeof(float)));
        mesh.Indices = (ushort*)MemAlloc((uint)(g.Indices.Length * sizeof(ushort)));
        g.Positions.AsSpan().CopyTo(new Span<float>(mesh.Vertices, g.Positions.Length));
        g.Normals.AsSpan().CopyTo(new Span<float>(mesh.Normals, g.Normals.Length));
        g.TexCoords.AsSpan().CopyTo(new Span<float>(mesh.TexCoords, g.TexCoords.Length));
        g.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, g.Indices.Length));
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
