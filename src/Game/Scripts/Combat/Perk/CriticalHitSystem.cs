using Engine.Services;
using Engine.Shared;

namespace _Game.Domains.Perk.Scripts;

/// <summary>The critical roll applied to every enemy hit of the player: chance and boost in percent.</summary>
public sealed class CriticalHitSystem
{
    public DamageModifierSystem damageModifierSystem = new();
    public IntVariable? criticalChance;
    public FloatVariable? criticalDamageBoost;

    private readonly IRandom _random;

    public CriticalHitSystem(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
    }

    /// <summary>Critical when the chance reaches a draw of 1 to 100; then the damage gains the boost.</summary>
    public bool TryCriticalShot(float baseDamage, out float damage)
    {
        damage = baseDamage;
        var draw = _random.Range(1, 101);
        var chance = criticalChance?.Value ?? 0;
        if (chance < draw)
        {
            return false;
        }

        damage = baseDamage + damageModifierSystem.GetDamageAddition(baseDamage, criticalDamageBoost?.Value ?? 0f);
        return true;
    }

    public void AddCriticalChance(int chance)
    {
        if (criticalChance != null)
        {
            criticalChance.Value = Math.Min(100, criticalChance.Value + chance);
        }
    }

    public void RemoveCriticalChance(int chance)
    {
        if (criticalChance != null)
        {
            criticalChance.Value = Math.Max(0, criticalChance.Value - chance);
        }
    }
}
