using Engine.Shared;

namespace _Game.Domains.Perk.Scripts;

/// <summary>
/// Adds to every shot's damage: the weapon sets the damage, raises the fire event (heard here, at once) and only
/// then reads the damage for the shot.
/// </summary>
public sealed class DamageBoosterPerk : PerkBase
{
    public FloatVariable? damage;
    public GameEvent? fireEvent;
    public float damageIncreaseValue;

    private readonly Action _apply;

    public DamageBoosterPerk()
    {
        _apply = ApplyDamageModifier;
    }

    public override void Enable() => fireEvent?.Register(_apply);

    public override void Disable() => fireEvent?.Unregister(_apply);

    public void ApplyDamageModifier()
    {
        if (damage != null)
        {
            damage.Value += damageIncreaseValue;
        }
    }
}
