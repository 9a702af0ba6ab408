/*
 * Renders the listed icons to PNG files with a credits page, or compares a folder with what such a
 * run would give. Generate and Check both draw through IconRenderer and take the page from
 * Credits, so the two agree on what is expected. Both first require that the package's name and
 * version match the list: Generate throws on a mismatch, Check returns it as a problem. Check
 * writes nothing, and compares pixels with a small tolerance instead of comparing file bytes.
 */
using System.Globalization;
using System.Text;

namespace IconGen;

/// <summary>Writes the listed icons and their credits into the icon folder, or checks that the folder still matches.</summary>
public static class IconGenerator
{
    public const string CreditsFileName = "CREDITS.md";

    /// <summary>Largest difference in alpha a pixel may show between runs (rasterisers may round a step apart).</summary>
    public const int AlphaTolerance = 2;

    public static void Generate(IconPackage package, IconList list, string folder)
    {
        // Runs before the first write, so a mismatch leaves the folder untouched.
        RequireVersion(package, list);
        // Existing files are overwritten, but PNGs no longer listed stay where they are; Check
        // reports those.
        foreach (var entry in list.Icons)
        {
            using var bitmap = IconRenderer.Render(package, entry);
            File.WriteAllBytes(Path.Combine(folder, entry.File), IconRenderer.EncodePng(bitmap));
        }

        File.WriteAllText(Path.Combine(folder, CreditsFileName), Credits(package, list));
    }

    /// <summary>Every way the folder differs from what the generator would write; empty when it matches.</summary>
    public static List<string> Check(IconPackage package, IconList list, string folder)
    {
        var problems = new List<string>();
        // Stops here on a mismatch, since comparing against another collection's shapes would only
        // bury the real cause under further messages.
        if (package.Version != list.Version || package.Name != list.Package)
        {
            problems.Add($"the list is for {list.Package} {list.Version}, the installed collection is {package.Name} {package.Version}");
            return problems;
        }

        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in list.Icons)
        {
            // Recorded before the file is opened, so an unreadable PNG is reported once and not
            // again as unlisted in the loop below.
            listed.Add(entry.File);
            var path = Path.Combine(folder, entry.File);
            // Null stands for both a missing file and one that does not decode; the using
            // statement accepts null.
            using var committed = File.Exists(path) ? IconRenderer.DecodePng(path) : null;
            if (committed == null)
            {
                problems.Add($"{entry.File}: missing or unreadable");
                continue;
            }

            using var fresh = IconRenderer.Render(package, entry);
            var difference = Compare(fresh, committed);
            if (difference != null)
            {
                problems.Add($"{entry.File} ({entry.Icon}): {difference}");
            }
        }

        // Looks at the top level of the folder only. Names are compared with case, so a file whose
        // case differs from the list counts as unlisted.
        foreach (var file in Directory.EnumerateFiles(folder, "*.png"))
        {
            if (!listed.Contains(Path.GetFileName(file)))
            {
                problems.Add($"{Path.GetFileName(file)}: not in {IconList.FileName}");
            }
        }

        var credits = Path.Combine(folder, CreditsFileName);
        // Credits uses "\n" alone, so the text on disk is normalised first and a checkout with
        // "\r\n" still matches.
        if (!File.Exists(credits) || File.ReadAllText(credits).ReplaceLineEndings("\n") != Credits(package, list))
        {
            problems.Add($"{CreditsFileName}: out of date");
        }

        return problems;
    }

    /// <summary>
    /// The text depends only on the package and the list, in list order, with numbers in invariant
    /// format. Any change of wording makes Check report the page until Generate has run again. An
    /// empty address drops its brackets.
    /// </summary>
    public static string Credits(IconPackage package, IconList list)
    {
        var text = new StringBuilder();
        text.Append("# Icon credits\n\n");
        text.Append(CultureInfo.InvariantCulture, $"The interface icons come from the \"{package.CollectionName}\" collection by {package.AuthorName}");
        text.Append(string.IsNullOrEmpty(package.AuthorUrl) ? "" : $" ({package.AuthorUrl})");
        text.Append(CultureInfo.InvariantCulture, $", licensed under {package.LicenceTitle}");
        text.Append(string.IsNullOrEmpty(package.LicenceUrl) ? "" : $" ({package.LicenceUrl})");
        text.Append(CultureInfo.InvariantCulture, $", as published in the npm package {package.Name} {package.Version}.\n\n");
        text.Append("Changes: each icon was drawn white on a transparent background and saved as a PNG at the size below ");
        text.Append("(tools/IconGen writes these files and this page); the shapes are unchanged.\n\n");
        text.Append("| file | icon | size (px) |\n|---|---|---|\n");
        foreach (var entry in list.Icons)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {entry.File} | {entry.Icon} | {entry.Size} |\n");
        }

        return text.ToString();
    }

    private static void RequireVersion(IconPackage package, IconList list)
    {
        if (package.Version != list.Version || package.Name != list.Package)
        {
            throw new InvalidDataException($"The icon list asks for {list.Package} {list.Version}, but {package.Folder} holds {package.Name} {package.Version}.");
        }
    }

    /// <summary>
    /// Returns null when the bitmaps match, otherwise the first reason found. Sizes must be
    /// compared first, because the loops use the fresh bitmap's bounds to read both.
    /// </summary>
    private static string? Compare(SkiaSharp.SKBitmap fresh, SkiaSharp.SKBitmap committed)
    {
        if (fresh.Width != committed.Width || fresh.Height != committed.Height)
        {
            return $"{committed.Width}x{committed.Height} on disk, {fresh.Width}x{fresh.Height} from the collection";
        }

        var worst = 0;
        for (var y = 0; y < fresh.Height; y++)
        {
            for (var x = 0; x < fresh.Width; x++)
            {
                var a = fresh.GetPixel(x, y);
                var b = committed.GetPixel(x, y);
                // Colour counts only where something is visible; a fully transparent pixel may
                // hold any colour.
                if (b.Alpha > 0 && (b.Red != 255 || b.Green != 255 || b.Blue != 255))
                {
                    return $"pixel ({x}, {y}) is not white";
                }

                worst = Math.Max(worst, Math.Abs(a.Alpha - b.Alpha));
            }
        }

        // The largest single difference decides, not the sum: alpha 200 against 202 passes, 200
        // against 203 is reported as 3.
        return worst > AlphaTolerance ? $"alpha differs by up to {worst}" : null;
    }
}
