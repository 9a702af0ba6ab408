using System.Diagnostics;

namespace Engine.Tests.Storage;

/// <summary>
/// A small file system of its own (a 64 KB tmpfs), so a test can fill it up without touching the machine's disks.
/// Mounting needs root; where it is refused the tests that need it are skipped with the reason.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    public const int SizeKilobytes = 64;

    private static readonly Lazy<string?> Refusal = new(Probe);

    private TinyDisk(string path)
    {
        Path = path;
    }

    /// <summary>Null where a tiny disk can be mounted, else why not.</summary>
    public static string? SkipReason => Refusal.Value;

    public string Path { get; }

    public static TinyDisk Mount()
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tiny-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var error = Run("mount", "-t", "tmpfs", "-o", $"size={SizeKilobytes}k", "tmpfs", path);
        if (error != null)
        {
            Directory.Delete(path);
            throw new InvalidOperationException("could not mount a tiny disk: " + error);
        }

        return new TinyDisk(path);
    }

    /// <summary>Takes all the space but <paramref name="leaveBytes"/> (roughly: the disk counts in pages).</summary>
    public void Fill(int leaveBytes = 0)
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var chunk = new byte[4096];
        try
        {
            for (var written = 0; written + leaveBytes < SizeKilobytes * 1024; written += chunk.Length)
            {
                stream.Write(chunk);
            }
        }
        catch (IOException)
        {
            // Full: that was the point.
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A left-over empty folder in the temp folder is harmless.
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a tiny tmpfs disk can only be mounted on Linux";
        }

        try
        {
            using var disk = Mount();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return "mounting a tiny tmpfs disk was refused here (it needs root): " + e.Message;
        }
    }

    private static string? Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{program} exited {process.ExitCode}: {error.Trim()}";
    }
}

/// <summary>A fact that runs only where a tiny disk can be mounted.</summary>
public sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (TinyDisk.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
