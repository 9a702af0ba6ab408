using System.Numerics;
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// A camera's view into a target of some size, in the camera's own space (+z forward): the clip planes and
/// half-angles the backend projects with, and the tests that cull bounding spheres and size them on screen.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector2 _sideX;
    private readonly Vector2 _sideY;
    private readonly float _pixelsPerUnitAtOne;

    public ViewVolume(Camera camera, int width, int height)
    {
        Near = MathF.Max(camera.NearClip, 0.001f);
        Far = MathF.Max(camera.FarClip, Near + 0.01f);
        TanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        TanX = TanY * width / Math.Max(1, height);
        View = camera.ViewMatrix;

        // Outward normals of the side planes through the eye, as (across, forward) components.
        _sideX = Vector2.Normalize(new Vector2(1f, -TanX));
        _sideY = Vector2.Normalize(new Vector2(1f, -TanY));
        _pixelsPerUnitAtOne = height * 0.5f / TanY;
    }

    /// <summary>World to camera space (row vectors).</summary>
    public Matrix4x4 View { get; }

    public float Near { get; }

    public float Far { get; }

    /// <summary>Tangent of half the horizontal angle of view.</summary>
    public float TanX { get; }

    /// <summary>Tangent of half the vertical angle of view.</summary>
    public float TanY { get; }

    /// <summary>Radius of the sphere around a unit shape's centre that holds all of it.</summary>
    public static float BoundingRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => 0.8661f,
        PrimitiveShape.Sphere => 0.5f,
        PrimitiveShape.Capsule => 1f,
        _ => 0.7072f,
    };

    /// <summary>Whether a unit shape's bounding sphere under a transform is at least partly in view, and its radius in pixels.</summary>
    public bool Sees(in Matrix4x4 localToWorld, float unitRadius, out float pixelRadius)
    {
        var scale = MathF.Sqrt(MathF.Max(
            MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(), new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared()),
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared()));
        var radius = unitRadius * scale;
        var c = Vector3.Transform(localToWorld.Translation, View);
        pixelRadius = radius * _pixelsPerUnitAtOne / MathF.Max(c.Z, Near);
        return Inside(c, radius);
    }

    /// <summary>Whether a sphere at a world point is at least partly in view.</summary>
    public bool Sees(Vector3 position, float radius) => Inside(Vector3.Transform(position, View), radius);

    private bool Inside(Vector3 c, float radius) =>
        c.Z + radius >= Near && c.Z - radius <= Far
        && (MathF.Abs(c.X) * _sideX.X) + (c.Z * _sideX.Y) <= radius
        && (MathF.Abs(c.Y) * _sideY.X) + (c.Z * _sideY.Y) <= radius;
}
