/*
 * Stores a bonus row's money as a number and shows it, with its description, in whichever labels
 * are assigned; BonusRewardCalculator fills it through Init.
 */
using System.Globalization;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Bonus.Scripts;

/// <summary>One bonus row: its description and money.</summary>
public sealed class BonusRewardItem : Behaviour
{
    public Label? rewardDescription;
    public Label? rewardValue;
    public int reward;

    public void Init(string description, int value)
    {
        reward = value;
        rewardDescription?.Text = description;
        rewardValue?.Text = value.ToString(CultureInfo.CurrentCulture);
    }
}
