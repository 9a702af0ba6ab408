using Engine.Shared;

namespace _Game.Domains.Perk.Scripts;

/// <summary>Raises the fire-rate bonus (percent) by which the weapon shortens its fire interval.</summary>
public sealed class FireRateBoosterPerk : PerkBase
{
    public FloatVariable? fireRateBonus;
    public float fireRateBoostPercentage;

    public override void Enable()
    {
        if (fireRateBonus != null)
        {
            fireRateBonus.Value += fireRateBoostPercentage;
        }
    }

    public override void Disable()
    {
        if (fireRateBonus != null)
        {
            fireRateBonus.Value -= fireRateBoostPercentage;
        }
    }
}
