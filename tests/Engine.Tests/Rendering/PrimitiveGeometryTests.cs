/*
 * Checks the built-in primitive meshes, in fine and coarse form, by measuring their triangles
 * instead of comparing vertex lists. Two tables hold the expected bounds and volumes; the theory
 * data methods expand each row into a fine and a coarse case. The closed shapes are tested for
 * size, enclosed volume, winding and watertightness, the flat ones for size and facing. Triangles
 * are read through one helper, which keeps the index order that the winding checks depend on.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PrimitiveGeometryTests
{
    /// <summary>
    /// Corners of the axis-aligned box around each shape, centred on the origin. The capsule is two
    /// units high because a half sphere of radius 0.5 sits on each end of a cylinder of height 1.
    /// </summary>
    private static readonly (PrimitiveShape Shape, Vector3 Min, Vector3 Max)[] ShapeBounds =
    {
        (PrimitiveShape.Box, new Vector3(-0.5f), new Vector3(0.5f)),
        (PrimitiveShape.Sphere, new Vector3(-0.5f), new Vector3(0.5f)),
        (PrimitiveShape.Cylinder, new Vector3(-0.5f), new Vector3(0.5f)),
        (PrimitiveShape.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        (PrimitiveShape.Plane, new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        (PrimitiveShape.Quad, new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f)),
    };

    /// <summary>
    /// Exact volumes for radius 0.5 and height 1: the sphere is 4/3 * π * 0.125 = π/6, the cylinder
    /// π * 0.25 = π/4, and the capsule their sum. Plane and Quad are left out because they enclose
    /// nothing; the watertight test takes its shapes from here too, so a row added here must be a
    /// closed shape.
    /// </summary>
    private static readonly (PrimitiveShape Shape, float Volume)[] ShapeVolumes =
    {
        (PrimitiveShape.Box, 1f),
        (PrimitiveShape.Sphere, MathF.PI / 6f),
        (PrimitiveShape.Cylinder, MathF.PI / 4f),
        (PrimitiveShape.Capsule, (MathF.PI / 4f) + (MathF.PI / 6f)),
    };

    public static TheoryData<PrimitiveShape, bool, Vector3, Vector3> Bounds()
    {
        var data = new TheoryData<PrimitiveShape, bool, Vector3, Vector3>();
        foreach (var (shape, min, max) in ShapeBounds)
        {
            data.Add(shape, false, min, max);
            data.Add(shape, true, min, max);
        }

        return data;
    }

    public static TheoryData<PrimitiveShape, bool, float> Volumes()
    {
        var data = new TheoryData<PrimitiveShape, bool, float>();
        foreach (var (shape, volume) in ShapeVolumes)
        {
            data.Add(shape, false, volume);
            data.Add(shape, true, volume);
        }

        return data;
    }

    public static TheoryData<PrimitiveShape, bool> ClosedShapes()
    {
        var data = new TheoryData<PrimitiveShape, bool>();
        foreach (var (shape, _) in ShapeVolumes)
        {
            data.Add(shape, false);
            data.Add(shape, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Shapes_have_the_documented_unit_sizes(PrimitiveShape shape, bool coarse, Vector3 min, Vector3 max)
    {
        var g = PrimitiveGeometry.Get(shape, coarse);
        // Starting from the opposite extremes lets the first vertex replace both corners. A mesh
        // without vertices would keep these values and fail the comparison.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < g.VertexCount; i++)
        {
            lo = Vector3.Min(lo, g.GetPosition(i));
            hi = Vector3.Max(hi, g.GetPosition(i));
        }

        AssertNear(min, lo);
        AssertNear(max, hi);
    }

    /// <summary>
    /// The signed volume is negative exactly when every face is wound clockwise seen from outside (our
    /// left-handed convention), and its size checks the shape is the documented one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Volumes))]
    public void Closed_shapes_enclose_their_volume_with_faces_wound_clockwise_from_outside(PrimitiveShape shape, bool coarse, float volume)
    {
        var g = PrimitiveGeometry.Get(shape, coarse);
        var signed = 0f;
        for (var t = 0; t < g.TriangleCount; t++)
        {
            var (a, b, c) = Triangle(g, t);
            // Each face forms a tetrahedron with the origin, of signed volume a · (b × c) / 6.
            // Over a closed mesh the parts outside the shape cancel, leaving the enclosed volume.
            signed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        // Facets lie inside the round surface, so a coarse mesh holds a little less.
        Assert.InRange(-signed, volume * (coarse ? 0.85f : 0.95f), volume * 1.001f);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_watertight_with_every_edge_met_once_the_other_way(PrimitiveShape shape, bool coarse)
    {
        var g = PrimitiveGeometry.Get(shape, coarse);
        // Keyed by corner positions, not indices, because corners that share a position may be
        // separate vertices. Each key is a directed edge, so a to b and b to a count apart.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < g.TriangleCount; t++)
        {
            var (a, b, c) = Triangle(g, t);
            Count(edges, a, b);
            Count(edges, b, c);
            Count(edges, c, a);
        }

        foreach (var ((from, to), n) in edges)
        {
            // A count of two means two faces run along the edge in the same direction, so one is
            // flipped or duplicated. A missing reverse edge means a hole.
            Assert.True(n == 1, $"edge {from} -> {to} appears {n} times");
            Assert.True(edges.ContainsKey((to, from)), $"edge {from} -> {to} has no neighbour running the other way");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveShape.Quad, 0f, 0f, -1f)]
    public void Flat_shapes_face_the_documented_way(PrimitiveShape shape, float x, float y, float z)
    {
        var g = PrimitiveGeometry.Get(shape);
        Assert.Equal(2, g.TriangleCount);
        for (var t = 0; t < g.TriangleCount; t++)
        {
            var (a, b, c) = Triangle(g, t);
            // The cross product is negated because clockwise faces make it point away from the
            // viewer's side. Both triangles must agree, so a quad with one flipped half fails.
            AssertNear(new Vector3(x, y, z), -Vector3.Normalize(Vector3.Cross(b - a, c - a)));
        }
    }

    /// <summary>
    /// Indices hold three entries per triangle, so triangle 2 reads entries 6, 7 and 8.
    /// </summary>
    private static (Vector3, Vector3, Vector3) Triangle(MeshGeometry g, int t) =>
        (g.GetPosition(g.Indices[t * 3]), g.GetPosition(g.Indices[(t * 3) + 1]), g.GetPosition(g.Indices[(t * 3) + 2]));

    private static void Count(Dictionary<(Vector3, Vector3), int> edges, Vector3 a, Vector3 b)
    {
        var key = (Round(a), Round(b));
        edges[key] = edges.GetValueOrDefault(key) + 1;
    }

    /// <summary>
    /// Four decimals let corners computed along different paths share a key. Adding 0f turns a
    /// negative zero, as from rounding -0.00001, into plain zero.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
