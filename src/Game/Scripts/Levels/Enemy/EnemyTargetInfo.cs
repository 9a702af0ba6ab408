using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Player.Scripts;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>What an enemy's weapon needs about whom it shoots at, taken just before a burst.</summary>
public sealed class EnemyTargetInfo
{
    /// <summary>The target's character state when asked.</summary>
    public int CurrentState { get; set; }

    public DamageReceiver? DamageReceiver { get; set; }

    /// <summary>The target's exposure meter: full makes the next enemy shot exact.</summary>
    public SpotController? SpotController { get; set; }

    public Vector3 TargetPosition { get; set; }
}
