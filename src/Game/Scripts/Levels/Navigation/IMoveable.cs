using System.Numerics;

namespace _Game.Domains.Navigation.Scripts;

/// <summary>What the AI needs of a walker: a destination, speed, pause and arrival.</summary>
public interface IMoveable
{
    float RemainingDistance { get; }

    float Speed { get; set; }

    bool Pause { get; set; }

    bool Complete { get; }

    bool Move(Vector3 position);

    void Stop();
}
