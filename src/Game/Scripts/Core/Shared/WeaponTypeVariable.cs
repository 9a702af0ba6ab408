/*
 * Fixes the engine's generic variable to WeaponType; the name and initial value go straight to the
 * base.
 */
using Engine.Shared;
using _Game.Domains.Weapon.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class WeaponTypeVariable : Variable<WeaponType>
{
    public WeaponTypeVariable()
    {
    }

    public WeaponTypeVariable(string name, WeaponType initialValue)
        : base(name, initialValue)
    {
    }
}
