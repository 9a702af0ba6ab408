/*
 * Works through the rewards list in two passes: GetTotalReward sums the money, and
 * GenerateRewardViews builds a hidden row for each non-zero counter and resets that counter. Read
 * the total first, because counters already reset to 0 add nothing to it. Call
 * DestroyActiveRewards before building a new batch, since new rows are appended to the old ones.
 */
using Engine.Objects;

namespace _Game.Domains.Bonus.Scripts;

/// <summary>Sums the bonuses whose counters were raised during the level, and resets them for the next one.</summary>
public sealed class BonusRewardCalculator
{
    /// <summary>The row copied by <see cref="GenerateRewardViews"/>; it carries a <see cref="BonusRewardItem"/>.</summary>
    public SceneObject? template;

    /// <summary>Where generated rows go.</summary>
    public Transform? parent;

    public List<RewardItemInfo> rewards = new();
    public readonly List<BonusRewardItem> activeRewardItems = new();

    public int GetTotalReward()
    {
        // Summed as long and clamped once at the end, so a large intermediate sum cannot wrap
        // around.
        var total = 0L;
        foreach (var reward in rewards)
        {
            if (reward.amount.Value != 0)
            {
                total += reward.GetReward();
            }
        }

        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }

    public List<BonusRewardItem> GenerateRewardViews()
    {
        if (template == null)
        {
            return activeRewardItems;
        }

        foreach (var reward in rewards)
        {
            if (reward.amount.Value == 0)
            {
                continue;
            }

            var row = template.World.Instantiate(template, parent).GetComponent<BonusRewardItem>();
            if (row == null)
            {
                continue;
            }

            // Text and money are read before ResetValue, which may zero the counter both are
            // computed from.
            row.Init(reward.GetRewardText(), reward.GetReward());
            reward.ResetValue();
            row.SceneObject.SetActive(false);
            activeRewardItems.Add(row);
        }

        return activeRewardItems;
    }

    public void DestroyActiveRewards()
    {
        foreach (var row in activeRewardItems)
        {
            // A row may already have been destroyed elsewhere, so only live ones are destroyed
            // here.
            if (!row.IsDestroyed)
            {
                row.World.Destroy(row.SceneObject);
            }
        }

        activeRewardItems.Clear();
    }

    public void ResetValues()
    {
        foreach (var reward in rewards)
        {
            reward.ResetValue();
        }
    }
}
