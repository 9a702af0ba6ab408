using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using Engine.Objects;

namespace _Game.Domains.Elemental.Scripts;

/// <summary>The lightning round: a shock that jumps from the struck enemy to the nearest enemies of its sub-step.</summary>
public sealed class ElementalLightingBulletModifier : BulletModifier
{
    public SceneObject? mainParticle;
    public SceneObject? lineParticle;
    public int damage = 30;
    public int jumpCount = 2;
    public float jumpDistance = 6f;
    public float jumpDuration = 0.25f;

    public override void Impact(Vector3 impactPoint, DamageReceiver? damageReceiver)
    {
        if (!ElementalTargets.CanCarry(damageReceiver, skipActiveEnvironment: false))
        {
            return;
        }

        // One chain per enemy at a time: a second hit while it runs changes nothing.
        var target = damageReceiver!.SceneObject;
        if (target.GetComponent<ElementalLightingStatusEffect>() is { IsDestroyed: false })
        {
            return;
        }

        target.AddComponent<ElementalLightingStatusEffect>().Init(this);
    }
}
