namespace _Game.Domains.Soldier.Scripts;

/// <summary>The "agent_data" record, fields in their stored order.</summary>
public sealed class AgentSaveData
{
    public List<SoldierInfo>? availableAgentList { get; set; } = new();

    /// <summary>Null in records written before soldiers could be equipped; the load then equips the first soldier.</summary>
    public string? currentSoldierKey { get; set; }

    /// <summary>A record without the field reads as true: the hint has not been seen.</summary>
    public bool agentOnboarding { get; set; } = true;
}
