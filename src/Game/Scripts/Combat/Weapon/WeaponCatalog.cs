namespace _Game.Domains.Weapon.Scripts;

/// <summary>The authored weapons file: the models in unlock order and the tuning of unlocks and upgrades.</summary>
public sealed class WeaponCatalog
{
    public int weaponUnlockFillRate { get; set; }

    public int upgradeStartPriceCards { get; set; }

    public int weaponUpgradePriceIncrementCards { get; set; }

    public int upgradeCardStartValue { get; set; }

    public int upgradeCardIncrementValue { get; set; }

    public List<WeaponModel> weaponModels { get; set; } = new();
}
