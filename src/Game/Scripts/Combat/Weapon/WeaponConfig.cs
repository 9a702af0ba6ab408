namespace _Game.Domains.Weapon.Scripts;

/// <summary>The weapon document: per weapon name, its stat rows by level.</summary>
public sealed class WeaponConfig
{
    public List<WeaponData> WeaponStatsList { get; set; } = new();
}

/// <summary>One weapon's entry in the weapon document, matched to a model by its display name.</summary>
public sealed class WeaponData
{
    public string WeaponName { get; set; } = "";

    public List<WeaponStat> UpgradeStats { get; set; } = new();
}
