namespace _Game.Domains.Bonus.Scripts;

/// <summary>
/// The money of one reward row, in exact integers: the percentages and the rounding must not drift through floats
/// (21 of 5 per unit is 420 %, not 419; 9 % of 650 is 58.5 and goes to the even 58).
/// </summary>
public static class RewardCalculation
{
    /// <summary>current x 100 / maximum, truncated toward zero; 0 when there is no maximum.</summary>
    public static int Percentage(int current, int maximum) => maximum == 0 ? 0 : (int)((long)current * 100 / maximum);

    /// <summary>numerator / denominator rounded to the nearest integer, halves to the even neighbour.</summary>
    public static long RoundHalfEven(long numerator, long denominator)
    {
        if (denominator == 0)
        {
            return 0;
        }

        if (denominator < 0)
        {
            numerator = -numerator;
            denominator = -denominator;
        }

        var quotient = Math.DivRem(numerator, denominator, out var remainder);
        var twice = Math.Abs(remainder) * 2;
        if (twice > denominator || (twice == denominator && quotient % 2 != 0))
        {
            quotient += remainder < 0 ? -1 : 1;
        }

        return quotient;
    }

    /// <summary>
    /// The percentage and reward of a row; an unknown calculation type keeps the stored ones.
    /// A per-unit row with an unknown view type is a configuration fault the loaders reject before it gets here.
    /// </summary>
    public static (int Percentage, int Reward) Calculate(ViewType viewType, CalculationType calculationType, int current, int maximum, int rewardPerUnit, int maximumReward, int storedPercentage = 0, int storedReward = 0)
    {
        switch (calculationType)
        {
            case CalculationType.FixedReward:
            {
                var percentage = Percentage(current, maximum);
                return (percentage, Clamp(RoundHalfEven((long)percentage * maximumReward, 100)));
            }

            case CalculationType.PerUnit:
                switch (viewType)
                {
                    case ViewType.Percentage:
                    {
                        var percentage = Percentage(current, maximum);
                        return (percentage, Clamp((long)percentage * rewardPerUnit));
                    }

                    case ViewType.NumberWithMax:
                    case ViewType.OnlyNumber:
                        // No money per unit means no meaningful share of it.
                        var share = rewardPerUnit <= 0 ? 0 : Clamp((long)current * 100 / rewardPerUnit);
                        return (share, Clamp((long)current * rewardPerUnit));
                    default:
                        throw new ArgumentOutOfRangeException(nameof(viewType), viewType, "A per-unit reward row has no such view type.");
                }

            default:
                return (storedPercentage, storedReward);
        }
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
