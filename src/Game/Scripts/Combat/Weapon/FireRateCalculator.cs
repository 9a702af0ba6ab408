using Engine.Shared;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>Turns a weapon's fire rate (shots per 100 seconds) and the fire-rate perk's bonus into seconds between shots.</summary>
public sealed class FireRateCalculator
{
    public WeaponSystem? weaponSystem;
    public FloatVariable? fireRateBonus;

    public float GetWeaponFireRate(string weaponKey)
    {
        var rate = weaponSystem?.GetStats(weaponKey, false).fireRate ?? 0;
        return Interval(rate, fireRateBonus?.Value ?? 0f);
    }

    /// <summary>Seconds between shots; a weapon without a fire rate never repeats.</summary>
    public static float Interval(int fireRate, float bonusPercent)
    {
        if (fireRate <= 0)
        {
            return float.PositiveInfinity;
        }

        var interval = 100f / fireRate;
        return MathF.Max(0f, interval - (interval * bonusPercent / 100f));
    }
}
