using System.Numerics;

namespace _Game.Domains.Environment.Scripts;

/// <summary>A spot behind cover on the enemy side, where an enemy ducks between bursts.</summary>
public sealed class EnemyCoverSpot : IEnvironmentSpot
{
    public string id { get; set; } = "";

    public Vector3 position { get; set; }

    public float facing { get; set; }

    /// <summary>High cover (the enemy's isHigh).</summary>
    public bool high { get; set; }

    /// <summary>The enemy leans out on the right.</summary>
    public bool isRight { get; set; }

    /// <summary>The enemy shoots standing, and stays up between bursts.</summary>
    public bool isStand { get; set; }

    /// <summary>The enemy runs there rather than walks.</summary>
    public bool isRun { get; set; } = true;

    public int lane { get; set; }
}
