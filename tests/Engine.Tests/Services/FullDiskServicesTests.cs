/*
 * Checks that services writing to a disk without room report the trouble once and keep running.
 * The first test gives analytics a stream that refuses writes, so it needs no special disk. The
 * second mounts a tiny real one, writes good files, fills it and then goes on using analytics and
 * notifications. Log capture surrounds only the failing phase, including the analytics close.
 */
using Engine.Diagnostics;
using Engine.Services;
using Engine.Tests.Storage;

namespace Engine.Tests.Services;

/// <summary>Analytics and the notification mirror when the disk refuses writes: one line, and the game goes on.</summary>
public sealed class FullDiskServicesTests
{
    [Fact]
    public void Analytics_whose_writes_and_close_throw_log_once_and_never_throw()
    {
        using var folder = new Storage.TempFolder();
        var opened = 0;
        // Hands analytics its stream in place of a real file and counts how often one is asked
        // for.
        var analytics = new FileAnalytics(folder.Path, null, _ =>
        {
            opened++;
            return new RefusingStream();
        });

        using (var log = Log.Capture())
        {
            for (var i = 0; i < 5; i++)
            {
                analytics.Checkpoint("bridge");
            }

            // Closed inside the capture, because the stream throws on disposal too: that must
            // neither escape nor add a second entry.
            analytics.Dispose();
            Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
        }

        Assert.Equal(0, analytics.Written);
        // One opening per event: after a failure the next event tries again, though only the first
        // failure is logged.
        Assert.Equal(5, opened);
    }

    [TinyDiskFact]
    public void Analytics_and_notifications_on_a_full_disk_log_once_keep_the_old_files_and_go_on()
    {
        using var disk = TinyDisk.Mount();
        var notifications = new OfflineNotifications(disk.Path);
        notifications.RegisterChannel("general_notifications", "General");
        // Read before the disk is filled, as the baseline for the check that a failed save leaves
        // the old schedule untouched.
        var schedule = File.ReadAllText(notifications.FilePath);
        var analytics = new FileAnalytics(disk.Path);
        analytics.Checkpoint("before");
        disk.Fill();

        using (var log = Log.Capture())
        {
            for (var i = 0; i < 50; i++)
            {
                // Fifty events of more than 200 characters each, over 10,000 in all, so small
                // leftover gaps cannot take them all.
                analytics.Checkpoint("after " + new string('x', 200));
            }

            analytics.Dispose();
            Assert.Equal(1, log.Count(LogLevel.Error));
        }

        using (var log = Log.Capture())
        {
            // Scheduling still succeeds when the mirror file cannot be saved. The 20,000-character
            // body makes the new file too large for whatever room remains.
            Assert.True(notifications.Schedule("energy", "Rested", new string('x', 20_000), DateTime.UtcNow.AddHours(1), "general_notifications"));
            Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
        }

        Assert.Equal(schedule, File.ReadAllText(notifications.FilePath));
        // A leftover temporary file would mean that a failed save did not clean up, and it would
        // hold on to scarce space.
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        // The line written before filling is still at the start of the log.
        Assert.StartsWith("{", File.ReadAllText(Path.Combine(disk.Path, FileAnalytics.FileName)), StringComparison.Ordinal);
    }

    /// <summary>A stream on a disk with no room: every write, flush and close throws as a full disk does.</summary>
    private sealed class RefusingStream : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        /// <summary>
        /// Claims to be writable, so that failure comes from the write itself and not from an
        /// earlier capability check.
        /// </summary>
        public override bool CanWrite => true;

        public override long Length => 0;

        public override long Position { get => 0; set => throw new NotSupportedException(); }

        public override void Flush() => throw new IOException("No space left on device");

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        /// <summary>
        /// Stream.Close and Dispose both end up here, so closing fails as well as writing.
        /// </summary>
        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }
}
