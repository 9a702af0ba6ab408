using System.Numerics;

namespace _Game.Domains.Environment.Scripts;

/// <summary>A spot behind cover on the enemy side, where an enemy ducks between bursts.</summary>
public sealed class EnemyCoverSpot : IEnvironmentSpot
{
    public string id { get; set; } = "";

    public Vector3 position { get; set; }

    public float facing { get; set; }

    public bool high { get; set; }

    public int lane { get; set; }
}
