/*
 * Puts one ElementalIceStatusEffect on the struck object and hands it this modifier, the source of
 * its freeze time and both particle templates; a hit during the freeze restarts the time.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using Engine.Objects;

namespace _Game.Domains.Elemental.Scripts;

/// <summary>The ice round: freezes the struck enemy's AI for a while; another hit keeps it frozen longer.</summary>
public sealed class ElementalIceBulletModifier : BulletModifier
{
    public SceneObject? particle;
    public SceneObject? iceExplosionParticle;
    public float duration = 3f;

    public override void Impact(Vector3 impactPoint, DamageReceiver? damageReceiver)
    {
        // Also rules out a null receiver, which the forced dereference below relies on.
        if (!ElementalTargets.CanCarry(damageReceiver, skipActiveEnvironment: true))
        {
            return;
        }

        var target = damageReceiver!.SceneObject;
        if (target.GetComponent<ElementalIceStatusEffect>() is { IsDestroyed: false } frozen)
        {
            frozen.Refresh();
            return;
        }

        target.AddComponent<ElementalIceStatusEffect>().Init(this);
    }
}
