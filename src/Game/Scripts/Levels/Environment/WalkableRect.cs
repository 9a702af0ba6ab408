using System.Numerics;

namespace _Game.Domains.Environment.Scripts;

/// <summary>A walkable rectangle on the x-z plane (min and max are [x, z]) at one ground height.</summary>
public sealed class WalkableRect
{
    public Vector2 min { get; set; }

    public Vector2 max { get; set; }

    public float height { get; set; }

    public bool Contains(float x, float z) => x >= min.X && x <= max.X && z >= min.Y && z <= max.Y;
}
