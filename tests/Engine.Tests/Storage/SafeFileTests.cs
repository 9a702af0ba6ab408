/*
 * Puts a real file, folder, pipe or device link in a temporary folder, hands its path to
 * SafeFile.Read or OfflineRemoteConfig, and checks the result. Make turns a case's name into the
 * thing on disk, so the names in the test data must match its switch. "missing" has no branch
 * there and leaves nothing at the path. Both tests read on a pool thread under a time limit, so a
 * read that blocks fails the test instead of stalling the run.
 */
using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Services;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Files from outside are read only when they are regular files within the limit, and never hang.</summary>
public sealed class SafeFileTests
{
    /// <summary>
    /// The number is the count of bytes expected back. The limit is inclusive: 1000 bytes are read
    /// whole, 1001 give TooLarge and no bytes. The pipe and the device count as Read with nothing
    /// in them, not as NotAFile.
    /// </summary>
    public static TheoryData<string, FileReadStatus, int> Files => new()
    {
        { "missing", FileReadStatus.Missing, 0 },
        { "folder", FileReadStatus.NotAFile, 0 },
        { "empty", FileReadStatus.Read, 0 },
        { "at the limit", FileReadStatus.Read, 1000 },
        { "over the limit", FileReadStatus.TooLarge, 0 },
        { "pipe", FileReadStatus.Read, 0 },
        { "endless device", FileReadStatus.Read, 0 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public async Task Each_kind_of_file_gives_its_status_at_once(string what, FileReadStatus status, int length)
    {
        if (!OperatingSystem.IsLinux() && what is "pipe" or "endless device")
        {
            return;
        }

        using var folder = new TempFolder();
        var path = Make(folder, what);

        var result = await Task.Run(() => SafeFile.Read(path, maxBytes: 1000)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(status, result.Status);
        Assert.Equal(length, result.Bytes.Length);
        // Problem is empty exactly when the status is Read, so a caller may test either one.
        Assert.Equal(status == FileReadStatus.Read, result.Problem.Length == 0);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("endless device")]
    [InlineData("over the limit")]
    public async Task A_remote_configuration_that_is_no_plain_file_gives_the_defaults_with_one_line(string what)
    {
        if (!OperatingSystem.IsLinux() && what is "pipe" or "endless device")
        {
            return;
        }

        using var folder = new TempFolder();
        // The constructor is given no limit, so the oversized file is made one byte longer than
        // SafeFile's default.
        var path = Make(folder, what, limit: SafeFile.DefaultMaxBytes);
        using var host = new HeadlessHost();
        using var log = Log.Capture();

        var config = await Task.Run(() => new OfflineRemoteConfig(host.World, path)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(100, config.GetInt("start_coins", 100).Value);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    private static string Make(TempFolder folder, string what, long limit = 1000)
    {
        var path = folder.File("file.json");
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "at the limit":
                File.WriteAllBytes(path, new byte[limit]);
                break;
            case "over the limit":
                using (var stream = File.Create(path))
                {
                    // SetLength gives the file its size without the test writing the content.
                    stream.SetLength(limit + 1);
                }

                break;
            case "pipe":
                // Nothing ever writes to this pipe, so a plain blocking open for reading would
                // wait forever.
                using (var process = Process.Start("mkfifo", path))
                {
                    process.WaitForExit();
                }

                break;
            case "endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        return path;
    }
}
