using _Game.Domains.Bonus.Scripts;

namespace _Game.Domains.Result.Scripts;

/// <summary>An integer of the reward document: a number, or the name of a shared counter read when the panel opens.</summary>
public readonly record struct RewardValue(int Constant, string? Variable);

/// <summary>One reward row of the result panel as authored.</summary>
public sealed record MainRewardRow(string Key, string Title, ViewType ViewType, CalculationType CalculationType, RewardValue MaximumReward, RewardValue Maximum, RewardValue RewardPerUnit, RewardValue Current);

/// <summary>One bonus as authored.</summary>
public sealed record BonusRewardRow(bool AlwaysInclude, RewardValue BaseReward, RewardValue Amount, string RewardText);

/// <summary>The result panel's rows and bonuses, in order (mission, headshots, health first, for the league terms).</summary>
public sealed record ResultRewardDocument(IReadOnlyList<MainRewardRow> MainRewardItems, IReadOnlyList<BonusRewardRow> BonusRewards)
{
    public const string DefaultPath = "results/result_rewards.json";

    public static readonly ResultRewardDocument Empty = new(Array.Empty<MainRewardRow>(), Array.Empty<BonusRewardRow>());
}
