/*
 * Names the three collider shapes a model part can ask for.
 */
namespace Engine.Models;

public enum ColliderShape
{
    Box,
    Sphere,
    Capsule,
}
