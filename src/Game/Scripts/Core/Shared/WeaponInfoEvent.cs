/*
 * Fixes the engine's generic game event to WeaponInfo, with null allowed.
 */
using Engine.Shared;
using _Game.Domains.Weapon.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class WeaponInfoEvent : GameEvent<WeaponInfo?>
{
}
