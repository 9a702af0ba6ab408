using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles as flat arrays, ready to upload: three floats per position and normal, two per texture coordinate,
/// three indices per triangle. Texture coordinates have (0, 0) at the image's top left.
/// </summary>
public sealed class MeshGeometry
{
    public MeshGeometry(float[] positions, float[] normals, float[] texCoords, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public float[] Positions { get; }

    public float[] Normals { get; }

    public float[] TexCoords { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;

    public Vector3 GetPosition(int vertex) => new(Positions[vertex * 3], Positions[(vertex * 3) + 1], Positions[(vertex * 3) + 2]);

    public Vector3 GetNormal(int vertex) => new(Normals[vertex * 3], Normals[(vertex * 3) + 1], Normals[(vertex * 3) + 2]);
}
