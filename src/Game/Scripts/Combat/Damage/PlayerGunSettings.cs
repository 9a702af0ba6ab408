using _Game.Domains.Sound.Scripts;
using _Game.Domains.Weapon.Scripts;

namespace _Game.Domains.Damage.Scripts;

/// <summary>How a kind of player weapon fires: its sound, the delay to the cast, the camera kick and piercing.</summary>
public sealed record PlayerGunSettings(string shootSoundKey, float hitDelay, float recoilX, float recoilY, bool canHitPiercingShot, float piercingShotDistance)
{
    // The look adds recoilX to the pitch, and a positive pitch looks down: a kick up is negative.
    public static readonly PlayerGunSettings Rifle = new(SoundKeys.ShootSmg, 0.02f, -1.2f, 0.6f, false, 4f);

    // A sniper round goes on through a chain of close enemies.
    public static readonly PlayerGunSettings Sniper = new(SoundKeys.ShootSniper, 0.05f, -3.5f, 1.2f, true, 4f);

    // The mounted gun's muzzle dips under the gunner's weight instead, so holding it on target is a drag up from the button.
    public static readonly PlayerGunSettings MachineGun = new(SoundKeys.ShootMachinegun, 0f, 0.5f, 0.35f, false, 4f);

    public static PlayerGunSettings For(WeaponType weaponType) => weaponType switch
    {
        WeaponType.Sniper => Sniper,
        WeaponType.MachineGun => MachineGun,
        _ => Rifle,
    };
}
