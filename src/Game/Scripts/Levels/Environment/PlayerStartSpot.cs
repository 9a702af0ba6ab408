using System.Numerics;

namespace _Game.Domains.Environment.Scripts;

/// <summary>Where the player stands when a level begins, and the yaw they face.</summary>
public sealed class PlayerStartSpot
{
    public Vector3 position { get; set; }

    public float facing { get; set; }
}
