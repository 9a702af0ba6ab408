namespace _Game.Domains.Chapter.Scripts;

/// <summary>One mission of a chapter: where its level document is and how hard it plays.</summary>
public sealed class LevelConfig
{
    public string levelPath { get; set; } = "";

    public string description { get; set; } = "";

    public float coverTime { get; set; } = 3f;

    public int difficultyLevel { get; set; }
}
