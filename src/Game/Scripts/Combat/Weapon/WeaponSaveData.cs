/*
 * Carries the weapon state between WeaponSystem and the settings store: SaveData fills it with
 * copies, and Restore checks its fields before taking them over.
 */
namespace _Game.Domains.Weapon.Scripts;

/// <summary>The "weapon_data" record, fields in their stored order.</summary>
public sealed class WeaponSaveData
{
    public int weaponUnlockStep { get; set; }

    public List<WeaponInfo>? availableWeapons { get; set; } = new();

    public List<string>? unlockedWeaponKeys { get; set; } = new();

    public string? currentRifleKey { get; set; } = "";

    public string? currentSniperKey { get; set; } = "";

    public string? currentMachineGunKey { get; set; } = "";
}
