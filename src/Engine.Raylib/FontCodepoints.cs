/*
 * Builds the sorted, duplicate-free list of code points to rasterise. Collect starts from fixed
 * ranges and symbols, then adds the string values found in each JSON file directly inside the
 * given folder. A missing folder adds nothing, and a file that cannot be read or parsed is logged
 * and skipped, so the fixed set is returned even then.
 */
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Raylib;

/// <summary>
/// The code points the interface font is rasterised for: printable ASCII, Latin-1 and Latin Extended-A, the
/// punctuation and symbols interfaces commonly use, and every character of every text table under
/// content/localization, so no shipped text falls back to '?'.
/// </summary>
internal static class FontCodepoints
{
    private static readonly int[] Symbols =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030, 0x2039, 0x203A,
        0x20AC, 0x20BD, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2212, 0x25B2, 0x25B6, 0x25BC,
        0x25C0, 0x25CF, 0x2605, 0x2606, 0x2665, 0x2713, 0x2717,
    };

    public static int[] Collect(string localizationFolder)
    {
        var set = new SortedSet<int>();
        // Both ends are included. The ranges leave out the control codes 0x7F to 0x9F.
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        AddRange(set, 0x100, 0x17F);
        foreach (var s in Symbols)
        {
            set.Add(s);
        }

        if (Directory.Exists(localizationFolder))
        {
            foreach (var file in Directory.GetFiles(localizationFolder, "*.json"))
            {
                AddFile(set, file);
            }
        }

        // The set has already merged repeats, so its count is the exact array size, and it copies
        // out in ascending order.
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            set.Add(c);
        }
    }

    private static void AddFile(SortedSet<int> set, string file)
    {
        var read = SafeFile.Read(file);
        if (!read.Succeeded)
        {
            Log.Warning($"Text table '{Path.GetFileName(file)}' could not be read for the font's characters: {read.Problem}.");
            return;
        }

        try
        {
            // Comments and trailing commas are accepted, so a hand-edited table still contributes
            // its characters.
            using var document = JsonDocument.Parse(read.Bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            AddElement(set, document.RootElement);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Text table '{Path.GetFileName(file)}' could not be read for the font's characters: {e.Message}");
        }
    }

    private static void AddElement(SortedSet<int> set, JsonElement element)
    {
        // Recurses to any nesting depth. Numbers, booleans and nulls match no case and add
        // nothing.
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                // Runes rather than chars, so a surrogate pair counts as one code point: U+1F600
                // is two chars in the string but adds the single value 0x1F600.
                foreach (var rune in (element.GetString() ?? string.Empty).EnumerateRunes())
                {
                    // Line breaks and tabs in a text have no glyph to draw.
                    if (!Rune.IsControl(rune))
                    {
                        set.Add(rune.Value);
                    }
                }

                break;
            case JsonValueKind.Object:
                // Only values are walked; property names are not collected.
                foreach (var property in element.EnumerateObject())
                {
                    AddElement(set, property.Value);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    AddElement(set, item);
                }

                break;
        }
    }
}
