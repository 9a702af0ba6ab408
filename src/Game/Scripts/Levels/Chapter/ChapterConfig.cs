/*
 * Holds the chapter lists and answers index lookups with null instead of throwing when an index is
 * out of range.
 */
namespace _Game.Domains.Chapter.Scripts;

/// <summary>Chapters played once in order, then loop chapters cycled for ever.</summary>
public sealed class ChapterConfig
{
    public const string DefaultPath = "chapters/chapter_config.json";

    public List<ChapterItem> uniqueChapters { get; set; } = new();

    public List<ChapterItem> loopChapters { get; set; } = new();

    /// <summary>
    /// Summed again on each read; ChapterManager treats it as the first mission index that belongs
    /// to the loop chapters.
    /// </summary>
    public int TotalUniqueLevelCount
    {
        get
        {
            var total = 0;
            foreach (var chapter in uniqueChapters)
            {
                total += chapter.levels.Count;
            }

            return total;
        }
    }

    public ChapterItem? GetChapter(int chapterIndex, bool isUniq)
    {
        var list = isUniq ? uniqueChapters : loopChapters;
        return chapterIndex >= 0 && chapterIndex < list.Count ? list[chapterIndex] : null;
    }

    /// <summary>
    /// A missing chapter and a level index outside its list both give null, so the caller needs one
    /// check.
    /// </summary>
    public LevelConfig? GetLevelConfig(int chapterIndex, int levelIndex, bool isUniq)
    {
        var chapter = GetChapter(chapterIndex, isUniq);
        return chapter != null && levelIndex >= 0 && levelIndex < chapter.levels.Count ? chapter.levels[levelIndex] : null;
    }
}
