/*
 * Turns an npm icon package on disk into an in-memory lookup from icon name to SVG body, along
 * with the package's version, author and licence details. Load is the only way to get an instance:
 * it checks the folder, then fills the properties and two dictionaries from package.json,
 * info.json and icons.json. After that nothing changes them, so Body can be called in any order.
 * Body reads both dictionaries, following renames until it reaches a drawing or runs out of names.
 */
using System.Text.Json;

namespace IconGen;

/// <summary>The icon collection as npm installs it: icons.json (one SVG body per icon) and info.json (author, licence).</summary>
public sealed class IconPackage
{
    /// <summary>
    /// Keys compare ordinally, so icon names are case-sensitive and a lookup must match the JSON
    /// spelling exactly.
    /// </summary>
    private readonly Dictionary<string, string> _bodies = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps an alias to its parent's name, which may itself be an alias; Body resolves the chain on
    /// lookup, so the order of entries in the JSON does not matter.
    /// </summary>
    private readonly Dictionary<string, string> _aliases = new(StringComparer.Ordinal);

    private IconPackage(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    public string Name { get; private set; } = "";

    public string Version { get; private set; } = "";

    /// <summary>
    /// Stays 16 when icons.json gives no width for the collection; the height has the same
    /// fallback.
    /// </summary>
    public int ViewBoxWidth { get; private set; } = 16;

    public int ViewBoxHeight { get; private set; } = 16;

    public string AuthorName { get; private set; } = "";

    public string AuthorUrl { get; private set; } = "";

    public string LicenceTitle { get; private set; } = "";

    public string LicenceUrl { get; private set; } = "";

    public string CollectionName { get; private set; } = "";

    /// <summary>The installed package folder under a generator folder, where npm puts it.</summary>
    public static string DefaultFolder(string npmPrefix) => Path.Combine(npmPrefix, "node_modules", "@iconify-json", "game-icons");

    public static bool IsInstalled(string folder) => File.Exists(Path.Combine(folder, "icons.json")) && File.Exists(Path.Combine(folder, "info.json"));

    /// <summary>
    /// Throws FileNotFoundException when either icon file is absent. A required JSON property that
    /// is missing makes GetProperty throw KeyNotFoundException, while a missing url just becomes an
    /// empty string.
    /// </summary>
    public static IconPackage Load(string folder)
    {
        if (!IsInstalled(folder))
        {
            throw new FileNotFoundException($"No icon collection at '{folder}' (icons.json and info.json). Install it with npm first.");
        }

        var package = new IconPackage(folder);
        using (var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "package.json"))))
        {
            package.Name = manifest.RootElement.GetProperty("name").GetString() ?? "";
            package.Version = manifest.RootElement.GetProperty("version").GetString() ?? "";
        }

        using (var info = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "info.json"))))
        {
            var root = info.RootElement;
            package.CollectionName = root.GetProperty("name").GetString() ?? "";
            package.AuthorName = root.GetProperty("author").GetProperty("name").GetString() ?? "";
            package.AuthorUrl = root.GetProperty("author").TryGetProperty("url", out var url) ? url.GetString() ?? "" : "";
            package.LicenceTitle = root.GetProperty("license").GetProperty("title").GetString() ?? "";
            package.LicenceUrl = root.GetProperty("license").TryGetProperty("url", out var licenceUrl) ? licenceUrl.GetString() ?? "" : "";
        }

        using (var icons = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "icons.json"))))
        {
            var root = icons.RootElement;
            package.ViewBoxWidth = root.TryGetProperty("width", out var w) ? w.GetInt32() : 16;
            package.ViewBoxHeight = root.TryGetProperty("height", out var h) ? h.GetInt32() : 16;
            // Assigning through the indexer means a repeated icon name keeps the last body instead
            // of throwing.
            foreach (var icon in root.GetProperty("icons").EnumerateObject())
            {
                // Icons here carry no size of their own; one that did would be drawn in the wrong box.
                if (icon.Value.TryGetProperty("width", out _) || icon.Value.TryGetProperty("height", out _))
                {
                    continue;
                }

                package._bodies[icon.Name] = icon.Value.GetProperty("body").GetString() ?? "";
            }

            // The aliases section is optional; without it only the names under icons resolve.
            if (root.TryGetProperty("aliases", out var aliases))
            {
                foreach (var alias in aliases.EnumerateObject())
                {
                    // Only plain renames: an alias that flips or turns its parent is not drawn here.
                    if (alias.Value.EnumerateObject().Count() == 1 && alias.Value.TryGetProperty("parent", out var parent))
                    {
                        package._aliases[alias.Name] = parent.GetString() ?? "";
                    }
                }
            }
        }

        return package;
    }

    /// <summary>The SVG body of an icon by name or plain alias; null when the collection has no such icon.</summary>
    public string? Body(string name)
    {
        // The limit ends a circular chain: if a points to b and b to a, eight rounds pass and the
        // result is null. A name up to seven renames away from its body is still found. Bodies are
        // tried first, so a real icon wins over an alias of the same name.
        for (var hops = 0; hops < 8; hops++)
        {
            if (_bodies.TryGetValue(name, out var body))
            {
                return body;
            }

            if (!_aliases.TryGetValue(name, out var parent))
            {
                return null;
            }

            name = parent;
        }

        return null;
    }
}
