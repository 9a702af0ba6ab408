/*
 * Turns an equipped round into a perk by giving damageBoosterPerk to the PerkManager on enabling
 * and taking the same instance back on disabling, while Impact separately spawns the blast.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Perk.Scripts;
using Engine.Objects;

namespace _Game.Domains.Bullet.Scripts;

/// <summary>The explosive round: a damage perk while the bullet is on, and a blast effect wherever it strikes a receiver.</summary>
public sealed class InstantKillBulletModifier : BulletModifier
{
    public const float HitParticleSeconds = 2f;

    public DamageBoosterPerk? damageBoosterPerk;
    public SceneObject? hitParticle;

    public override void EnableBullet()
    {
        if (damageBoosterPerk != null)
        {
            PerkManager.Instance?.AddPerk(damageBoosterPerk);
        }
    }

    public override void DisableBullet()
    {
        if (damageBoosterPerk != null)
        {
            PerkManager.Instance?.RemovePerk(damageBoosterPerk);
        }
    }

    public override void Impact(Vector3 impactPoint, DamageReceiver? damageReceiver)
    {
        // A strike on something without a receiver leaves no blast, since the receiver also
        // supplies the world to spawn in.
        if (damageReceiver == null || hitParticle == null)
        {
            return;
        }

        var effect = damageReceiver.World.Instantiate(hitParticle);
        effect.Transform.Position = impactPoint;
        effect.SetActive(true);
        // Each impact makes its own copy, so each must be given an end or the copies would pile
        // up.
        effect.Destroy(HitParticleSeconds);
    }
}
