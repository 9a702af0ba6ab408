using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// The one place our left-handed world (x right, y up, z forward) meets raylib's right-handed one: every point
/// is mirrored in z. Models and the view are both multiplied by that mirror, so a camera looking along our +z
/// looks along raylib's -z with +x still on its right. The mirror reverses triangle winding, which is why our
/// primitives are wound clockwise (see <see cref="Engine.Rendering.PrimitiveGeometry"/>): after the mirror
/// they are counter-clockwise and raylib's ordinary back-face culling applies.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// A row-vector local-to-world matrix as the matrix raylib's DrawMesh takes (column vectors, translation in
    /// M14/M24/M34), including the mirror.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    /// <summary>
    /// A row-vector view matrix, mirrored on both sides, in row-vector form. Its memory is the column-major
    /// array rlgl's matrix calls expect.
    /// </summary>
    public static Matrix4x4 ViewMatrix(in Matrix4x4 view) => Mirror * view * Mirror;

    /// <summary>
    /// <see cref="ModelMatrix"/> for the instanced shader, with the colour (alpha + 2 when unlit) written into
    /// the row that is always (0, 0, 0, 1) for our transforms; the shader reads it back out and restores the row.
    /// </summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 localToWorld, Engine.Rendering.Color color, bool unlit)
    {
        var m = localToWorld * Mirror;
        m.M14 = color.R;
        m.M24 = color.G;
        m.M34 = color.B;
        m.M44 = color.A + (unlit ? 2f : 0f);
        return Matrix4x4.Transpose(m);
    }

    /// <summary>A world point in raylib space, for vertices sent one by one.</summary>
    public static Vector3 Point(Vector3 point) => new(point.X, point.Y, -point.Z);

    public static Vector3 Direction(Vector3 direction) => new(direction.X, direction.Y, -direction.Z);
}
