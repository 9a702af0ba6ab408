using Engine.Objects;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>Where other enemies look for this one's body, and where they walk to when they find it.</summary>
public sealed class EnemyViewReceiver : Behaviour
{
    public Transform? headPoint;
    public Transform? bodyPoint;
}
