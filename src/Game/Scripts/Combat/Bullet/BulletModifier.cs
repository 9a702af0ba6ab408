using System.Numerics;
using _Game.Domains.Damage.Scripts;

namespace _Game.Domains.Bullet.Scripts;

/// <summary>Hooks a bullet kind into the shot: switched on and off with its bullet, told of every impact.</summary>
public abstract class BulletModifier
{
    public virtual void EnableBullet()
    {
    }

    public virtual void DisableBullet()
    {
    }

    /// <summary>Receiver is null for ground, props and destructibles.</summary>
    public virtual void Impact(Vector3 impactPoint, DamageReceiver? damageReceiver)
    {
    }
}
