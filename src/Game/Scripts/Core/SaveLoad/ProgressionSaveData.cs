namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>The "progression_data" record; completed count is written before the index.</summary>
public sealed class ProgressionSaveData
{
    public int completedMissionCount { get; set; }

    public int currentMissionIndex { get; set; }
}
