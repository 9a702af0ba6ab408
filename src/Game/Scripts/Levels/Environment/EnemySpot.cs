using System.Numerics;

namespace _Game.Domains.Environment.Scripts;

/// <summary>Where an enemy stands and fires from, facing back toward the player's covers.</summary>
public sealed class EnemySpot : IEnvironmentSpot
{
    public string id { get; set; } = "";

    public Vector3 position { get; set; }

    public float facing { get; set; }

    /// <summary>The player lane this spot is nearest ahead of.</summary>
    public int lane { get; set; }
}
