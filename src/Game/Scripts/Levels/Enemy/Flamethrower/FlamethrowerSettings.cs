namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// How a flamethrower model burns and how its fuel tank blows up (the "flamethrower" block of its entry in
/// content/enemies/enemy_models.json). A model with this block fights with the jet instead of a rifle.
/// </summary>
public sealed class FlamethrowerSettings
{
    /// <summary>Seconds of unbroken exposure per burn tick.</summary>
    public float damageTickRate { get; set; } = 0.5f;

    /// <summary>Half-width of the sweep, in degrees.</summary>
    public float sprayAngleLimit { get; set; } = 20f;

    /// <summary>Full sweeps in one firing period.</summary>
    public float rotationSpeed { get; set; } = 1f;

    /// <summary>Seconds from the first shot on the tank to its blast.</summary>
    public float releaseDuration { get; set; } = 1.5f;

    /// <summary>The tank soaks shots until it blows; it never runs dry before the blast.</summary>
    public int tankHealth { get; set; } = 1000;

    public float blastForce { get; set; } = 700f;

    public float blastRadius { get; set; } = 4f;

    public int blastDamage { get; set; } = 400;

    internal void Check(string at, List<string> errors)
    {
        Positive(damageTickRate, nameof(damageTickRate));
        if (!(sprayAngleLimit >= 0f && sprayAngleLimit <= 90f))
        {
            errors.Add($"{at}.{nameof(sprayAngleLimit)}: {sprayAngleLimit} must be 0 to 90 degrees.");
        }

        Positive(rotationSpeed, nameof(rotationSpeed));
        if (!(releaseDuration >= 0f && float.IsFinite(releaseDuration)))
        {
            errors.Add($"{at}.{nameof(releaseDuration)}: {releaseDuration} must be 0 or more seconds.");
        }

        if (tankHealth <= 0)
        {
            errors.Add($"{at}.{nameof(tankHealth)}: {tankHealth} must be positive.");
        }

        Positive(blastForce, nameof(blastForce));
        Positive(blastRadius, nameof(blastRadius));
        if (blastDamage <= 0)
        {
            errors.Add($"{at}.{nameof(blastDamage)}: {blastDamage} must be positive.");
        }

        void Positive(float value, string field)
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                errors.Add($"{at}.{field}: {value} must be above 0.");
            }
        }
    }
}
