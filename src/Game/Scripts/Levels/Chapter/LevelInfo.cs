namespace _Game.Domains.Chapter.Scripts;

/// <summary>Where a mission index falls: the chapter, the level inside it, and which chapter list.</summary>
public sealed record LevelInfo(int chapterIndex, int levelIndex, bool isUniq);
