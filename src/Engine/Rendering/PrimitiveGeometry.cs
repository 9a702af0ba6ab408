using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The triangles of each <see cref="PrimitiveShape"/> at the unit sizes documented there. Front faces are wound
/// clockwise seen from outside, as usual in a left-handed space: for a triangle (a, b, c) with outward normal n,
/// cross(b - a, c - a) · n is negative. A backend that mirrors into a right-handed space gets counter-clockwise
/// front faces for free. Round shapes come in two levels of detail; the coarse one is for small or distant
/// objects, where software rasterisers pay mostly per triangle.
/// </summary>
public static class PrimitiveGeometry
{
    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;
    private static readonly MeshGeometry?[] Cache = new MeshGeometry?[ShapeCount * 2];

    /// <summary>The shared geometry of a shape, built on first use.</summary>
    public static MeshGeometry Get(PrimitiveShape shape, bool coarse = false)
    {
        if ((uint)shape >= (uint)ShapeCount)
        {
            shape = PrimitiveShape.Box;
        }

        var index = ((int)shape * 2) + (coarse ? 1 : 0);
        var cached = Volatile.Read(ref Cache[index]);
        if (cached != null)
        {
            return cached;
        }

        var built = coarse ? Build(shape, slices: 12, rings: 8) : Build(shape, slices: 24, rings: 16);
        Interlocked.CompareExchange(ref Cache[index], built, null);
        return Cache[index]!;
    }

    private static MeshGeometry Build(PrimitiveShape shape, int slices, int rings)
    {
        var b = new Builder();
        switch (shape)
        {
            case PrimitiveShape.Sphere:
                AddRoundedBody(b, cylinderHalfLength: 0f, slices, rings);
                break;
            case PrimitiveShape.Capsule:
                AddRoundedBody(b, cylinderHalfLength: 0.5f, slices, rings);
                break;
            case PrimitiveShape.Cylinder:
                AddCylinder(b, halfHeight: 0.5f, slices);
                break;
            case PrimitiveShape.Plane:
                b.AddQuad(new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
                break;
            case PrimitiveShape.Quad:
                b.AddQuad(new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(-0.5f, -0.5f, 0f), -Vector3.UnitZ);
                break;
            default:
                AddBox(b);
                break;
        }

        return b.ToGeometry();
    }

    private static void AddBox(Builder b)
    {
        // Each face: outward normal, then the directions of the image's right and down on that face.
        Span<(Vector3 N, Vector3 Right, Vector3 Down)> faces = stackalloc (Vector3, Vector3, Vector3)[]
        {
            (-Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY),
            (Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY),
            (-Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        };

        foreach (var (n, right, down) in faces)
        {
            var c = n * 0.5f;
            var r = right * 0.5f;
            var d = down * 0.5f;
            b.AddQuad(c - r - d, c + r - d, c + r + d, c - r + d, n);
        }
    }

    /// <summary>A sphere of radius 0.5, split at the equator and pulled apart by a cylinder band when capsule-shaped.</summary>
    private static void AddRoundedBody(Builder b, float cylinderHalfLength, int slices, int rings)
    {
        var rowStart = new List<int>();
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var onEquator = i == rings / 2;
            var offsets = onEquator && cylinderHalfLength > 0f ? 2 : 1;
            for (var o = 0; o < offsets; o++)
            {
                var offset = i < rings / 2 || (onEquator && o == 0) ? cylinderHalfLength : -cylinderHalfLength;
                rowStart.Add(b.VertexCount);
                for (var j = 0; j <= slices; j++)
                {
                    var phi = 2f * MathF.PI * j / slices;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    b.AddVertex((n * 0.5f) + new Vector3(0f, offset, 0f), n, new Vector2((float)j / slices, (float)i / rings));
                }
            }
        }

        for (var r = 0; r + 1 < rowStart.Count; r++)
        {
            for (var j = 0; j < slices; j++)
            {
                var a = rowStart[r] + j;
                var c = rowStart[r + 1] + j;
                b.AddTriangle(a, c, c + 1);
                b.AddTriangle(a, c + 1, a + 1);
            }
        }
    }

    private static void AddCylinder(Builder b, float halfHeight, int slices)
    {
        var top = b.VertexCount;
        for (var j = 0; j <= slices; j++)
        {
            var phi = 2f * MathF.PI * j / slices;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var u = (float)j / slices;
            b.AddVertex((n * 0.5f) + new Vector3(0f, halfHeight, 0f), n, new Vector2(u, 0f));
            b.AddVertex((n * 0.5f) - new Vector3(0f, halfHeight, 0f), n, new Vector2(u, 1f));
        }

        for (var j = 0; j < slices; j++)
        {
            var a = top + (j * 2);
            b.AddTriangle(a, a + 1, a + 3);
            b.AddTriangle(a, a + 3, a + 2);
        }

        AddCap(b, halfHeight, Vector3.UnitY, slices);
        AddCap(b, -halfHeight, -Vector3.UnitY, slices);
    }

    private static void AddCap(Builder b, float y, Vector3 n, int slices)
    {
        var centre = b.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (var j = 0; j <= slices; j++)
        {
            var phi = 2f * MathF.PI * j / slices;
            var (sin, cos) = MathF.SinCos(phi);
            b.AddVertex(new Vector3(cos * 0.5f, y, sin * 0.5f), n, new Vector2(0.5f + (cos * 0.5f), 0.5f - (sin * 0.5f)));
        }

        for (var j = 0; j < slices; j++)
        {
            b.AddTriangle(centre, centre + 1 + j, centre + 2 + j);
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<ushort> _indices = new();

        public int VertexCount => _positions.Count;

        public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(Vector3.Normalize(normal));
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        /// <summary>Corners in the order top left, top right, bottom right, bottom left as the image lies on the face.</summary>
        public void AddQuad(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Vector3 normal)
        {
            var a = AddVertex(topLeft, normal, new Vector2(0f, 0f));
            var b = AddVertex(topRight, normal, new Vector2(1f, 0f));
            var c = AddVertex(bottomRight, normal, new Vector2(1f, 1f));
            var d = AddVertex(bottomLeft, normal, new Vector2(0f, 1f));
            AddTriangle(a, b, c);
            AddTriangle(a, c, d);
        }

        /// <summary>Adds a triangle wound clockwise seen from outside, whatever order it is given in; drops degenerate ones (sphere poles).</summary>
        public void AddTriangle(int a, int b, int c)
        {
            var pa = _positions[a];
            var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
            if (cross.LengthSquared() < 1e-12f)
            {
                return;
            }

            var outward = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(cross, outward) > 0f)
            {
                (b, c) = (c, b);
            }

            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        public MeshGeometry ToGeometry()
        {
            var n = _positions.Count;
            var positions = new float[n * 3];
            var normals = new float[n * 3];
            var uvs = new float[n * 2];
            for (var i = 0; i < n; i++)
            {
                positions[i * 3] = _positions[i].X;
                positions[(i * 3) + 1] = _positions[i].Y;
                positions[(i * 3) + 2] = _positions[i].Z;
                normals[i * 3] = _normals[i].X;
                normals[(i * 3) + 1] = _normals[i].Y;
                normals[(i * 3) + 2] = _normals[i].Z;
                uvs[i * 2] = _uvs[i].X;
                uvs[(i * 2) + 1] = _uvs[i].Y;
            }

            return new MeshGeometry(positions, normals, uvs, _indices.ToArray());
        }
    }
}
