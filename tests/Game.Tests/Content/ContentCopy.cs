/*
 * Copies the content folder beside the test binaries into a uniquely named temporary folder, and
 * deletes it on disposal. The constructor fills the copy through CopyFolder, which GeneratorTests
 * also calls with folders of its own. Edit and Restore take paths relative to the content root.
 */
using System.Text.Json.Nodes;

namespace Game.Tests.Content;

/// <summary>A throw-away copy of the shipped content folder, to plant faults in.</summary>
public sealed class ContentCopy : IDisposable
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    public ContentCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "content-copy-" + Guid.NewGuid().ToString("N"));
        CopyFolder(Shipped, Root);
    }

    public static void CopyFolder(string from, string to)
    {
        // Folders come into being just as parents of files, so an empty source folder is not
        // reproduced. File.Copy without overwrite throws when the target exists, so the
        // destination must not already hold these files.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    /// <summary>Rewrites one JSON document of the copy.</summary>
    public void Edit(string relativePath, Action<JsonNode> change)
    {
        var path = Path.Combine(Root, relativePath);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    /// <summary>Puts one file back as shipped.</summary>
    public void Restore(string relativePath) => File.Copy(Path.Combine(Shipped, relativePath), Path.Combine(Root, relativePath), overwrite: true);

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
