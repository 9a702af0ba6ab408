namespace _Game.Domains.Bonus.Scripts;

/// <summary>How a reward row turns its counter into money.</summary>
public enum CalculationType
{
    FixedReward = 0,
    PerUnit = 1,
}
