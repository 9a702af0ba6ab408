/*
 * Reads the icon list from JSON and checks it before anyone uses it. Load deserialises the file
 * into an IconList with its IconEntry items, then walks the entries and throws
 * InvalidDataException at the first bad one. Code that gets its list from Load can therefore rely
 * on plain, unique file names and sizes in range.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace IconGen;

/// <summary>
/// content/icons/icons.json: which icons of the collection the game uses, the file each becomes and its size in
/// pixels. The game reads the same list to find its icons.
/// </summary>
public sealed class IconList
{
    public const string FileName = "icons.json";

    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [JsonPropertyName("package")]
    public string Package { get; set; } = "";

    [JsonPropertyName("version")]
    public string Version { get; set; } = "";

    [JsonPropertyName("icons")]
    public List<IconEntry> Icons { get; set; } = new();

    public static IconList Load(string path)
    {
        // Deserialising gives null for a file that holds just the JSON word null.
        var list = JsonSerializer.Deserialize<IconList>(File.ReadAllText(path), Options)
            ?? throw new InvalidDataException($"{path}: empty icon list.");
        var files = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in list.Icons)
        {
            // The generator joins this name to its output folder, so a separator could lead the
            // write elsewhere. The ending is matched with case: "a.PNG" is refused.
            if (string.IsNullOrWhiteSpace(entry.Icon) || string.IsNullOrWhiteSpace(entry.File) || !entry.File.EndsWith(".png", StringComparison.Ordinal)
                || entry.File.Contains('/') || entry.File.Contains('\\'))
            {
                throw new InvalidDataException($"{path}: every icon needs a collection name and a plain .png file name ('{entry.Icon}' -> '{entry.File}').");
            }

            // Both limits are allowed. An entry without a size keeps 0 and is refused here.
            if (entry.Size is < 8 or > 1024)
            {
                throw new InvalidDataException($"{path}: '{entry.File}' has size {entry.Size}; sizes run from 8 to 1024 pixels.");
            }

            if (!files.Add(entry.File))
            {
                throw new InvalidDataException($"{path}: '{entry.File}' is listed twice.");
            }
        }

        return list;
    }
}

public sealed class IconEntry
{
    /// <summary>The icon's name in the collection.</summary>
    [JsonPropertyName("icon")]
    public string Icon { get; set; } = "";

    [JsonPropertyName("file")]
    public string File { get; set; } = "";

    /// <summary>Width and height in pixels.</summary>
    [JsonPropertyName("size")]
    public int Size { get; set; }
}
