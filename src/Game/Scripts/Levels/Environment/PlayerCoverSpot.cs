using System.Numerics;

namespace _Game.Domains.Environment.Scripts;

/// <summary>
/// A spot right behind a cover prop. Low cover (<see cref="high"/> false) is crouched behind and popped up over;
/// high cover is leaned out of on the side <see cref="right"/> names. <see cref="facing"/> is the yaw toward the enemy.
/// </summary>
public sealed class PlayerCoverSpot : IEnvironmentSpot
{
    public string id { get; set; } = "";

    public Vector3 position { get; set; }

    public float facing { get; set; }

    public bool high { get; set; }

    public bool right { get; set; }

    /// <summary>A mounted gun stands here.</summary>
    public bool machinegun { get; set; }

    /// <summary>Which forward route the spot belongs to (0 is the leftmost).</summary>
    public int lane { get; set; }
}
