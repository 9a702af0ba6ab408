using Engine.Objects;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>How an enemy holds one cover point: which side it leans out of, how high the cover is, whether it
/// shoots standing and whether it runs there.</summary>
public sealed class EnemyCover : Behaviour
{
    public bool isRight;
    public bool isHigh;
    public bool isStand;
    public bool isRun;
}
