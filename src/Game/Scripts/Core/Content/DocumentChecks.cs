namespace _Game.Domains.Content.Scripts;

/// <summary>
/// Shared shapes of document faults ("file: field: message"). A JSON list can arrive as null, or with null entries; loaders report each with its field and read on without
/// them, so a damaged document costs its bad entries and never the start. Entries are checked first and dropped
/// last, so every fault names the entry's index in the file.
/// </summary>
public static class DocumentChecks
{
    /// <summary>The field of a fault that concerns the whole file.</summary>
    public const string FileField = "(file)";

    /// <summary>The field of a fault that concerns the whole document.</summary>
    public const string DocumentField = "(document)";

    public static string NotFound(string path) => $"{path}: {FileField}: not found.";

    public static string Empty(string path) => $"{path}: {DocumentField}: empty.";

    /// <summary>A parse fault at the JSON path the reader stopped at.</summary>
    public static string Json(string path, System.Text.Json.JsonException e) =>
        $"{path}: {(string.IsNullOrEmpty(e.Path) ? DocumentField : e.Path)}: {e.Message}";

    /// <summary>The list, or an empty one (reported at "path: field") when the document holds null.</summary>
    public static List<T> Required<T>(List<T>? list, string path, string field, List<string> errors)
    {
        if (list != null)
        {
            return list;
        }

        errors.Add(NullList(path, field));
        return new List<T>();
    }

    /// <summary>False (reported) when the list is null; every null entry is reported too.</summary>
    public static bool Entries<T>(List<T>? list, string path, string field, List<string> errors)
        where T : class
    {
        if (list == null)
        {
            errors.Add(NullList(path, field));
            return false;
        }

        for (var i = 0; i < list.Count; i++)
        {
            IsNull(list[i], $"{path}: {field}[{i}]", errors);
        }

        return true;
    }

    /// <summary>True (reported at "at") when the entry is null.</summary>
    public static bool IsNull<T>(T? entry, string at, List<string> errors)
        where T : class
    {
        if (entry != null)
        {
            return false;
        }

        errors.Add($"{at}: the entry is null.");
        return true;
    }

    /// <summary>A JSON document from the content folder; null, with the fault, when it is missing, empty or not valid.</summary>
    public static T? Read<T>(Engine.Objects.ResourceStore resources, string path, List<string> errors)
        where T : class
    {
        var text = resources.LoadText(path);
        if (text == null)
        {
            errors.Add(NotFound(path));
            return null;
        }

        try
        {
            var document = System.Text.Json.JsonSerializer.Deserialize<T>(text, Engine.Objects.ResourceStore.JsonOptions);
            if (document == null)
            {
                errors.Add(Empty(path));
            }

            return document;
        }
        catch (System.Text.Json.JsonException e)
        {
            errors.Add(Json(path, e));
            return null;
        }
    }

    /// <summary>Reports a missing text, or one an earlier entry already used (when <paramref name="seen"/> is given).</summary>
    public static void Name(string? value, string at, string field, HashSet<string>? seen, List<string> errors, string why = "")
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            errors.Add($"{at}.{field}: missing.");
        }
        else if (seen != null && !seen.Add(value))
        {
            errors.Add($"{at}.{field}: '{value}' is used twice{why}.");
        }
    }

    public static void NotNegative(string at, string field, int value, List<string> errors)
    {
        if (value < 0)
        {
            errors.Add($"{at}{field}: {value} is negative.");
        }
    }

    private static string NullList(string path, string field) => $"{path}: {field}: null where a list is required.";

    /// <summary>Drops the null entries once they have been reported.</summary>
    public static void DropNulls<T>(List<T> list)
        where T : class
    {
        list.RemoveAll(entry => entry == null);
    }
}
