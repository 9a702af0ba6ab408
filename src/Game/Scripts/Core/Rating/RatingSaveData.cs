/*
 * Carries the used flag and the accumulated mission delay between RatingSystem's variables and the
 * settings store.
 */
namespace _Game.Domains.Rating.Scripts;

/// <summary>The "rating_data" record.</summary>
public sealed class RatingSaveData
{
    public bool used { get; set; }

    /// <summary>
    /// Holds the total of ratingLevelDelayAmount, not the step added per postponement.
    /// </summary>
    public int nextLevelDelay { get; set; }
}
