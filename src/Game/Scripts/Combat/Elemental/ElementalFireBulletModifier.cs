/*
 * Turns a fire hit into one ElementalFireStatusEffect on the struck object, which reads its
 * damage, duration and tick rate from this modifier; later hits only push back the end of that
 * burn.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using Engine.Objects;

namespace _Game.Domains.Elemental.Scripts;

/// <summary>The fire round: sets the struck enemy burning, or keeps an enemy already burning alight longer.</summary>
public sealed class ElementalFireBulletModifier : BulletModifier
{
    public SceneObject? particle;
    public int damage = 5;
    public float duration = 3f;
    public float tickRate = 0.5f;

    public override void Impact(Vector3 impactPoint, DamageReceiver? damageReceiver)
    {
        if (!ElementalTargets.CanCarry(damageReceiver, skipActiveEnvironment: true))
        {
            return;
        }

        var target = damageReceiver!.SceneObject;
        // A burn that is already destroyed counts as none, so the hit starts a new one.
        if (target.GetComponent<ElementalFireStatusEffect>() is { IsDestroyed: false } burning)
        {
            burning.Refresh();
            return;
        }

        target.AddComponent<ElementalFireStatusEffect>().Init(this);
    }
}
