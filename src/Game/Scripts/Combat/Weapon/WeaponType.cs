/*
 * Sorts weapons into three kinds, each with its own equipped slot.
 */
namespace _Game.Domains.Weapon.Scripts;

public enum WeaponType
{
    Rifle = 0,
    Sniper = 1,
    MachineGun = 2,
}
