namespace _Game.Domains.Weapon.Scripts;

/// <summary>A weapon's numbers at one level; <c>fireRate</c> is shots per 100 seconds of the fire-rate formula.</summary>
public sealed class WeaponStat
{
    public int damage { get; set; }

    public int magazineSize { get; set; }

    public int fireRate { get; set; }

    public WeaponStat Copy() => new() { damage = damage, magazineSize = magazineSize, fireRate = fireRate };
}
