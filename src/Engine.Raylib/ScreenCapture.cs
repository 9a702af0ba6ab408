using Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Writes what has been drawn so far this frame to a PNG at the path given. raylib's own screenshot call would
/// drop the folder and write into the working directory instead.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Call after drawing and before the frame ends; false (logged) when the file could not be written.</summary>
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            var ok = ExportImage(image, full);
            UnloadImage(image);
            if (!ok)
            {
                Log.Error($"The screenshot could not be written to '{full}'.");
            }

            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to '{path}': {e.Message}");
            return false;
        }
    }
}
