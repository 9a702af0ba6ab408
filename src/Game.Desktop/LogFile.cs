using System.Globalization;
using Engine.Diagnostics;

namespace Game.Desktop;

/// <summary>Copies every log line to a file in the data folder; the previous run's file is kept beside it.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Action<LogEntry> _sink;
    private bool _failed;

    private LogFile(StreamWriter writer)
    {
        _writer = writer;
        _sink = Write;
        Log.AddSink(_sink);
    }

    /// <summary>Null (with a line on standard error) when the file cannot be opened; the game runs on without it.</summary>
    public static LogFile? Open(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            }

            // Unbuffered: a line the disk refused is dropped, not kept to fail again when the file closes.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return new LogFile(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot write the log file '{path}': {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // Quitting must not fail over a log the disk has no room for.
        }
    }

    private void Write(LogEntry entry)
    {
        try
        {
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{entry.Level}] {entry.Message}"));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk must not stop the game; say so once where it can still be seen.
            if (!_failed)
            {
                _failed = true;
                Console.Error.WriteLine($"warning: the log file can no longer be written: {e.Message}");
            }
        }
    }
}
