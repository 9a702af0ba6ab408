using System.Numerics;
using Engine.Objects;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// Behind a high cover an enemy steps out past its open end to fire, and back in to take cover, so the player can
/// hit it while it is up. Both the rifleman's and the flamethrower's cycles lean through one of these.
/// </summary>
internal sealed class EnemyCoverLean
{
    private bool _leaning;
    private Vector3 _offset;

    public bool IsLeaning => _leaning;

    public void Lean(Transform body, EnemyCover? cover, bool outward, float distance)
    {
        if (outward == _leaning || (outward && (cover == null || !cover.isHigh)))
        {
            return;
        }

        _leaning = outward;
        if (outward)
        {
            _offset = cover!.Transform.Right * (cover.isRight ? distance : -distance);
            body.Position += _offset;
        }
        else
        {
            body.Position -= _offset;
        }
    }
}
