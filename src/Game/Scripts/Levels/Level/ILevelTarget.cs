using Engine.Objects;

namespace _Game.Domains.Level.Scripts;

/// <summary>An enemy a sub-step waits for: the enemy controller implements it.</summary>
public interface ILevelTarget
{
    int Health { get; }

    Transform Transform { get; }
}
