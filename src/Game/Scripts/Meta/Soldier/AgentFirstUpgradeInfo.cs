namespace _Game.Domains.Soldier.Scripts;

/// <summary>The money price of each soldier's first upgrade (level 1 to 2), by the soldier's name.</summary>
public sealed class AgentFirstUpgradeInfo
{
    public List<FirstUpgradeData> AgentUpgradePriceList { get; set; } = new();
}

/// <summary>One soldier's first-upgrade price; <c>AgentName</c> matches the soldier model's <c>name</c>.</summary>
public sealed class FirstUpgradeData
{
    public string AgentName { get; set; } = "";

    public int FirstUpgradeCost { get; set; }
}
