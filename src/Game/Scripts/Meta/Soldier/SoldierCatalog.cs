namespace _Game.Domains.Soldier.Scripts;

/// <summary>The authored soldiers file: the models in display order and the tuning of activity and upgrades.</summary>
public sealed class SoldierCatalog
{
    public int agentStartLevelIndex { get; set; }

    public int upgradeCardStartValue { get; set; }

    public int upgradeCardIncrementValue { get; set; }

    public int agentUpgradePriceIncrement { get; set; }

    public List<SoldierModel> soldierModels { get; set; } = new();

    /// <summary>Read from its own file, beside this one.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public AgentFirstUpgradeInfo firstUpgradeInfos { get; set; } = new();

    /// <summary>The body's aim rig offsets, read from their own file; null when not read.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public SoldierRigOffsets? rigOffsets { get; set; }
}
