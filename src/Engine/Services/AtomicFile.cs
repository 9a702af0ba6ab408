using System.Text;
using Engine.Diagnostics;

namespace Engine.Services;

/// <summary>Whole-file writes that leave either the old file or the new one, never half of either.</summary>
internal static class AtomicFile
{
    public static bool TryWrite(string path, string text, string what)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {what} to '{path}': {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // A left-over temporary file is only ever replaced, never read.
            }

            return false;
        }
    }
}
