/*
 * Gives a test its own uniquely named folder on disk, created in the constructor and deleted with
 * its contents by Dispose.
 */
namespace Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Only builds the path; nothing is created on disk.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names()
    {
        var files = Directory.GetFileSystemEntries(Path);
        for (var i = 0; i < files.Length; i++)
        {
            files[i] = System.IO.Path.GetFileName(files[i]);
        }

        // Enumeration order is not guaranteed, so an ordinal sort lets tests compare against a
        // fixed list.
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A left-over temp folder is harmless.
        }
    }
}
