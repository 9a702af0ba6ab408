using System.Numerics;
using _Game.Domains.Shared.Scripts;
using Engine.Objects;

namespace _Game.Domains.BulletTime.Scripts;

/// <summary>Picks the kill camera's side: the left point behind a high cover on the left, the right point otherwise.</summary>
public sealed class BulletTimePointHandler : Behaviour
{
    public Transform? rightPoint;
    public Transform? leftPoint;
    public CoverModelVariable? coverModel;

    public Vector3 GetCameraPosition()
    {
        var cover = coverModel?.Value;
        var point = cover is { isHigh: true, isRight: false } ? leftPoint : rightPoint;
        return (point ?? rightPoint ?? leftPoint ?? Transform).Position;
    }
}
