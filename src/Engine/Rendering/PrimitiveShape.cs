namespace Engine.Rendering;

/// <summary>
/// Unit primitives, centred on the origin before the object's scale: a 1x1x1 box; a sphere of diameter 1; a
/// cylinder and a capsule of diameter 1 and height 1 and 2 along y; a 1x1 plane in x-z facing +y; a 1x1 quad in
/// x-y facing -z (toward a camera that looks along +z).
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
