/*
 * Turns the JSON chapter document into a ChapterConfig while collecting faults in a list instead
 * of throwing on malformed JSON. Load stops early only when there is no usable document; faults
 * inside the content are added to the list and the config is still returned. LoadOrEmpty wraps it,
 * logs the faults and replaces a null result with an empty config.
 */
using System.Text.Json;
using _Game.Domains.Content.Scripts;
using Engine.Objects;

namespace _Game.Domains.Chapter.Scripts;

/// <summary>Reads the chapter document; every fault names the file and the field.</summary>
public static class ChapterConfigLoader
{
    /// <summary>The shipped document, or no chapters (each fault logged) so the game still starts.</summary>
    public static ChapterConfig LoadOrEmpty(ResourceStore resources, string path)
    {
        var errors = new List<string>();
        var config = Load(resources, path, errors);
        foreach (var error in errors)
        {
            Engine.Diagnostics.Log.Error(error);
        }

        return config ?? new ChapterConfig();
    }

    /// <summary>
    /// Null means the text was not found, was not valid JSON or held a JSON null. A non-null result
    /// can still come with errors, so callers must look at the list too.
    /// </summary>
    public static ChapterConfig? Load(ResourceStore resources, string path, List<string> errors)
    {
        var text = resources.LoadText(path);
        if (text == null)
        {
            errors.Add(DocumentChecks.NotFound(path));
            return null;
        }

        ChapterConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<ChapterConfig>(text, ResourceStore.JsonOptions);
        }
        catch (JsonException e)
        {
            errors.Add(DocumentChecks.Json(path, e));
            return null;
        }

        if (config == null)
        {
            errors.Add(DocumentChecks.Empty(path));
            return null;
        }

        config.uniqueChapters = Check(path, "uniqueChapters", config.uniqueChapters, errors);
        config.loopChapters = Check(path, "loopChapters", config.loopChapters, errors);
        // Once the unique levels are used up, missions come from this list; when it is empty,
        // GetChapter returns null for them and the mission cannot start.
        if (config.loopChapters.Count == 0)
        {
            errors.Add($"{path}: loopChapters: at least one loop chapter is needed.");
        }

        return config;
    }

    /// <summary>Checks a chapter list; gives it without its null entries (each reported).</summary>
    private static List<ChapterItem> Check(string path, string listName, List<ChapterItem>? list, List<string> errors)
    {
        // Null entries stay in place during the loop so that the index in each message matches the
        // position in the document; they are dropped only afterwards.
        var chapters = DocumentChecks.Required(list, path, listName, errors);
        for (var c = 0; c < chapters.Count; c++)
        {
            var chapter = chapters[c];
            var at = $"{path}: {listName}[{c}]";
            if (DocumentChecks.IsNull(chapter, at, errors))
            {
                continue;
            }

            if (string.IsNullOrWhiteSpace(chapter.key))
            {
                errors.Add($"{at}.key: missing.");
            }

            if (string.IsNullOrWhiteSpace(chapter.sceneRef))
            {
                errors.Add($"{at}.sceneRef: missing.");
            }

            // Zero is accepted here, as a chapter may pay nothing, while a level's coverTime of
            // zero is reported.
            if (chapter.moneyReward < 0)
            {
                errors.Add($"{at}.moneyReward: {chapter.moneyReward} is negative.");
            }

            chapter.levels = DocumentChecks.Required(chapter.levels, path, $"{listName}[{c}].levels", errors);
            for (var l = 0; l < chapter.levels.Count; l++)
            {
                var level = chapter.levels[l];
                if (DocumentChecks.IsNull(level, $"{at}.levels[{l}]", errors))
                {
                    continue;
                }

                if (string.IsNullOrWhiteSpace(level.levelPath))
                {
                    errors.Add($"{at}.levels[{l}].levelPath: missing.");
                }

                if (level.coverTime <= 0f)
                {
                    errors.Add($"{at}.levels[{l}].coverTime: {level.coverTime} must be positive.");
                }
            }

            DocumentChecks.DropNulls(chapter.levels);
        }

        DocumentChecks.DropNulls(chapters);
        return chapters;
    }
}
