/*
 * Multiplies a level counter by its base reward and writes the counter into the row's text;
 * ResetValue then clears it for the next level.
 */
using System.Globalization;
using Engine.Shared;

namespace _Game.Domains.Bonus.Scripts;

/// <summary>One bonus: money per unit of a counter raised during the level.</summary>
public sealed class RewardItemInfo
{
    public const string Placeholder = "{x}";

    public bool alwaysInclude;
    public IntReference baseReward = new();
    public IntReference amount = new();
    public string rewardText = "";

    /// <summary>
    /// Multiplied as long, so 100000 x 50000 gives 2147483647 instead of wrapping.
    /// </summary>
    public int GetReward() => (int)Math.Clamp((long)amount.Value * baseReward.Value, int.MinValue, int.MaxValue);

    public string GetRewardText() =>
        rewardText.Contains(Placeholder, StringComparison.Ordinal)
            ? rewardText.Replace(Placeholder, amount.Value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : rewardText;

    public void ResetValue()
    {
        // An alwaysInclude counter keeps its value through resets.
        if (!alwaysInclude)
        {
            amount.Value = 0;
        }
    }
}
