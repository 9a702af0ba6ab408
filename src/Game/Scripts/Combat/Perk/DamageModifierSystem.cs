namespace _Game.Domains.Perk.Scripts;

/// <summary>The percentage rule of damage boosts.</summary>
public sealed class DamageModifierSystem
{
    public float GetDamageAddition(float damage, float modifierPercentage) => modifierPercentage / 100f * damage;
}
