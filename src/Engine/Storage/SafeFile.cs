using System.Globalization;
using System.Text;

namespace Engine.Storage;

/// <summary>How a bounded read of a file ended.</summary>
public enum FileReadStatus
{
    Read,
    Missing,
    NotAFile,
    TooLarge,
    Unreadable,
}

/// <summary>The bytes of a file, or why there are none; <see cref="Problem"/> is a short phrase for a log line.</summary>
public readonly record struct FileReadResult(FileReadStatus Status, byte[] Bytes, string Problem)
{
    public bool Succeeded => Status == FileReadStatus.Read;

    /// <summary>The bytes as text: UTF-8 unless a byte-order mark says otherwise, as File.ReadAllText reads them.</summary>
    public string Text
    {
        get
        {
            using var reader = new StreamReader(new MemoryStream(Bytes, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
    }
}

/// <summary>
/// Reads whole files that come from outside the program (saves, configuration, content) without letting one stop
/// the game: a folder, a file over the size limit, or a file that cannot be opened gives a status instead of an
/// exception. A file that reports no length (an empty file, but also a pipe or a device such as /dev/zero) is never
/// opened, so a pipe cannot block the read and a device cannot stream until memory runs out; it reads as empty.
/// </summary>
public static class SafeFile
{
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    public static FileReadResult Read(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            if (Directory.Exists(path))
            {
                return Fail(FileReadStatus.NotAFile, "it is a folder, not a file");
            }

            FileSystemInfo info = new FileInfo(path);
            if (!info.Exists)
            {
                return Fail(FileReadStatus.Missing, "it does not exist");
            }

            // A link's own length is that of the name it holds; what is read is its target.
            if (info.LinkTarget != null)
            {
                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
                if (info is not FileInfo || !info.Exists)
                {
                    return Fail(info is DirectoryInfo ? FileReadStatus.NotAFile : FileReadStatus.Missing, "it links to no file");
                }
            }

            var length = ((FileInfo)info).Length;
            if (length > maxBytes)
            {
                return Fail(FileReadStatus.TooLarge, TooLargePhrase(length, maxBytes));
            }

            if (length == 0)
            {
                return new FileReadResult(FileReadStatus.Read, Array.Empty<byte>(), string.Empty);
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);

            // The file may have grown since it was measured; never take more than the limit allows.
            var buffer = new byte[Math.Min(length, maxBytes) + 1];
            var read = 0;
            int n;
            while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0)
            {
                read += n;
            }

            if (read > maxBytes)
            {
                return Fail(FileReadStatus.TooLarge, TooLargePhrase(read, maxBytes));
            }

            Array.Resize(ref buffer, read);
            return new FileReadResult(FileReadStatus.Read, buffer, string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Fail(FileReadStatus.Unreadable, "it cannot be read: " + e.Message);
        }
    }

    /// <summary>A size in megabytes for messages.</summary>
    public static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.#", CultureInfo.InvariantCulture) + " MB";

    private static string TooLargePhrase(long length, long maxBytes) =>
        length > maxBytes && length <= maxBytes + 1
            ? $"it is larger than the {Megabytes(maxBytes)} limit"
            : $"it is {Megabytes(length)}, more than the {Megabytes(maxBytes)} limit";

    private static FileReadResult Fail(FileReadStatus status, string problem) => new(status, Array.Empty<byte>(), problem);
}
