using _Game.Domains.Perk.Scripts;

namespace _Game.Domains.Bullet.Scripts;

/// <summary>The rapid-fire round: a fire-rate perk for as long as the bullet is on.</summary>
public sealed class RapidFireBulletModifier : BulletModifier
{
    public FireRateBoosterPerk? fireRateBoosterPerk;

    public override void EnableBullet()
    {
        if (fireRateBoosterPerk != null)
        {
            PerkManager.Instance?.AddPerk(fireRateBoosterPerk);
        }
    }

    public override void DisableBullet()
    {
        if (fireRateBoosterPerk != null)
        {
            PerkManager.Instance?.RemovePerk(fireRateBoosterPerk);
        }
    }
}
