namespace _Game.Domains.Chapter.Scripts;

/// <summary>A chapter: its name, reward, environment scene, ambience and levels.</summary>
public sealed class ChapterItem
{
    public string key { get; set; } = "";

    public int moneyReward { get; set; }

    /// <summary>The environment scene, loaded additively for each of its missions.</summary>
    public string sceneRef { get; set; } = "";

    /// <summary>The ambience's sound key.</summary>
    public string soundRef { get; set; } = "";

    public List<LevelConfig> levels { get; set; } = new();
}
